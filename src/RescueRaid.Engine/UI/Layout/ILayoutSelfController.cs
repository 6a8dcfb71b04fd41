namespace RescueRaid.Engine;

/// <summary>A controller of its own rectangle; it runs before the other controllers on the same object.</summary>
public interface ILayoutSelfController : ILayoutController { }
