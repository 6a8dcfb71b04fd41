namespace RescueRaid.Game;

/// <summary>One candidate of the in-level skill offer: a skill row and the weight it is drawn with.</summary>
public class SkillWeightObject : WeightObject
{
    /// <summary>The candidate row.</summary>
    public SkillTemplate skillTem;

    /// <summary>A candidate for <paramref name="skill"/> drawn with <paramref name="drawWeight"/>.</summary>
    public SkillWeightObject(SkillTemplate skill, int drawWeight)
    {
        skillTem = skill;
        weight = drawWeight;
    }
}
