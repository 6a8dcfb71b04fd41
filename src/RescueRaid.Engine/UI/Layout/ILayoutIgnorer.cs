namespace RescueRaid.Engine.UI;

/// <summary>Lets an element take itself out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
