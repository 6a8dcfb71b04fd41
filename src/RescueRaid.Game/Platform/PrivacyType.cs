namespace RescueRaid.Game;

/// <summary>Which platform page <c>ShowPrivacy</c> opens.</summary>
public enum PrivacyType
{
    Privacy = 1,
    Rules = 2,
    Feedback = 3,
}
