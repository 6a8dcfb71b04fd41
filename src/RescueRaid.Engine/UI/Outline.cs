using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>Draws four shifted copies of the graphic beneath it (±x, ±y), outlining it.</summary>
public class Outline : Shadow
{
    public override void GetOffsets(List<Vector2> offsets)
    {
        offsets.Clear();
        Vector2 d = EffectDistance;
        offsets.Add(new Vector2(d.X, d.Y));
        offsets.Add(new Vector2(d.X, -d.Y));
        offsets.Add(new Vector2(-d.X, d.Y));
        offsets.Add(new Vector2(-d.X, -d.Y));
    }
}
