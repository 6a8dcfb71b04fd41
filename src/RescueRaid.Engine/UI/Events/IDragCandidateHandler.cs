namespace RescueRaid.Engine.UI;

/// <summary>Told at the press when this object would receive a drag (before the drag threshold is passed).</summary>
public interface IDragCandidateHandler
{
    void OnDragCandidate(PointerEvent eventData);
}
