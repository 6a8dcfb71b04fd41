namespace RescueRaid.Engine.UI;

/// <summary>Sets rectangles along each axis during a layout pass.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
