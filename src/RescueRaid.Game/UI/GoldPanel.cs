using System.Globalization;

namespace RescueRaid.Game;

/// <summary>The player's gold in the screen corner; also the target of gold flights.</summary>
public class GoldPanel : Behaviour
{
    private sealed class Registration
    {
        public GoldPanel? Panel;
    }

    /// <summary>The panel of this world, registered when it is created.</summary>
    public static GoldPanel? Instance
    {
        get => PerWorld<Registration>.Current.Panel;
        private set => PerWorld<Registration>.Current.Panel = value;
    }

    /// <summary>The gold icon, where gold flights end.</summary>
    public Image? icon;

    /// <summary>The amount of gold.</summary>
    public Text? coinText;

    /// <summary>Registers the panel.</summary>
    protected override void OnCreate() => Instance = this;

    /// <summary>Shows the gold owned.</summary>
    protected override void Start() => UpdateCoin();

    /// <summary>The text becomes the game manager's gold.</summary>
    public void UpdateCoin()
    {
        if (IsAlive(coinText)) coinText.Value = GameManager.Instance!.goldCount.ToString(CultureInfo.InvariantCulture);
    }
}
