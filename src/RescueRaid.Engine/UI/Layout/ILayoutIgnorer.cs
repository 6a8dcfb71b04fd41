namespace RescueRaid.Engine;

/// <summary>Lets an element take itself out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
