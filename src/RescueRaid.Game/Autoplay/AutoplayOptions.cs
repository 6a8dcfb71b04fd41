namespace RescueRaid.Game;

/// <summary>How the autoplay driver answers the game's questions.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Accept the repair offered at a save point (else decline it).</summary>
    public bool AcceptRepair { get; init; }

    /// <summary>On the finish screen press claim (double gold) instead of home.</summary>
    public bool ClaimOnFinish { get; init; }

    /// <summary>On the fail screen press revive when it is offered (else restart from checkpoint 0).</summary>
    public bool ReviveOnFail { get; init; }

    /// <summary>Seconds the car rests in a save point before it drives on.</summary>
    public float RestSeconds { get; init; } = 2.5f;

    /// <summary>Seconds a finish or fail screen is shown before its button is pressed.</summary>
    public float ScreenSeconds { get; init; } = 1f;

    /// <summary>Steer with the gamepad's left stick fed into the input model instead of the finger (screens are still clicked).</summary>
    public bool SteerWithPad { get; init; }

    /// <summary>Steer with W/A/S/D held in the nearest of eight directions instead of the finger (screens are still clicked).</summary>
    public bool SteerWithKeys { get; init; }

    /// <summary>Seconds into play after which the driver opens the pause menu once per level with the pause key (0: never).</summary>
    public float PauseAfterSeconds { get; init; }

    /// <summary>Seconds an open pause menu stays open before the driver resumes with the resume key.</summary>
    public float PauseSeconds { get; init; } = 1f;

    /// <summary>Before the first level starts, open the skill exhibition from the home screen and run the daily unlock.</summary>
    public bool VisitExhibition { get; init; }
    /// <summary>Before the first level starts, open the garage from the home screen, dress the car and come back.</summary>
    public bool VisitGarage { get; init; }

    /// <summary>Seconds without progress after which the driver gives up on its current route point.</summary>
    public float StuckSeconds { get; init; } = 4f;

    /// <summary>Accept the repair offer when the car's hit points are below this share of the most (0: <see cref="AcceptRepair"/> alone decides).</summary>
    public float RepairBelowHealth { get; init; }

    /// <summary>Presses of an offer's button (repair or revive) while no video comes, before the driver gives up on it.</summary>
    public int VideoTries { get; init; } = 1;

    /// <summary>The choices of the --autoplay run: repair a hurt car, revive when offered, and try a video a few times.</summary>
    public static AutoplayOptions KeepGoing() => new() { RepairBelowHealth = 0.7f, ReviveOnFail = true, VideoTries = 4 };
}
