namespace RescueRaid.Engine.UI;

/// <summary>One of nine alignment points of a rectangle; rows top to bottom, columns left to right.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
