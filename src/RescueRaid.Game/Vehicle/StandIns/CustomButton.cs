using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the game's button behaviour until the UI widgets land: a click raises <see cref="onClick"/>, with
/// none of the pressed look, vibration or sound. Replace this file with the real button.
/// </summary>
public class CustomButton : Behaviour, IPointerClickHandler
{
    /// <summary>Raised on a click.</summary>
    public event ED_Void? onClick;

    /// <summary>Raises <see cref="onClick"/> as a click would.</summary>
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke();
}
