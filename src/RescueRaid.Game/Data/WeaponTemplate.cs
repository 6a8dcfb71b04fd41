namespace RescueRaid.Game;

/// <summary>A row of the weapon table: one level of a weapon skill.</summary>
public sealed class WeaponTemplate : ConfigTable<WeaponTemplate>, ITableRow<WeaponTemplate>
{
    private static readonly string[] ColumnNames =
    [
        "key", "weaponName", "charPosOffset", "bulletTemplate", "bulletNum", "penetrate", "fixedSpread",
        "jumpTimes", "ammo", "fireRate", "damage", "rarity",
    ];

    /// <summary>Skill id of the weapon skill level, for example "grenade-1".</summary>
    public string key { get; init; } = "";

    /// <summary>Name of the special launcher object to use.</summary>
    public string weaponName { get; init; } = "";

    /// <summary>"x,y,z": offset of the weapon mount from its base position.</summary>
    public string charPosOffset { get; init; } = "";

    /// <summary>Bullet asset name(s) under "Entities/Prefabs/Bullet/Player/", ","-separated.</summary>
    public string bulletTemplate { get; init; } = "";

    /// <summary>Bullets per shot.</summary>
    public int bulletNum { get; init; }

    /// <summary>Bullets pass through targets (normal weapon only).</summary>
    public bool penetrate { get; init; }

    /// <summary>","-separated yaw offsets in degrees, one per bullet, or "null".</summary>
    public string fixedSpread { get; init; } = "";

    /// <summary>Chain jumps of a bullet (0: none).</summary>
    public int jumpTimes { get; init; }

    /// <summary>Ammunition right after the weapon is configured.</summary>
    public int ammo { get; init; }

    /// <summary>Seconds between shots.</summary>
    public float fireRate { get; init; }

    /// <summary>Damage per hit before buffs.</summary>
    public int damage { get; init; }

    /// <summary>Rarity grade; not read by the game.</summary>
    public int rarity { get; init; }

    /// <inheritdoc/>
    public static string TableName => "WeaponTemplate";

    /// <inheritdoc/>
    public static IReadOnlyList<string> Columns => ColumnNames;

    /// <inheritdoc/>
    public static WeaponTemplate Read(TableRecord record) => new()
    {
        key = record.Key,
        weaponName = record.Text(1),
        charPosOffset = record.Text(2),
        bulletTemplate = record.Text(3),
        bulletNum = record.Int(4),
        penetrate = record.Bool(5),
        fixedSpread = record.Text(6),
        jumpTimes = record.Int(7),
        ammo = record.Int(8),
        fireRate = record.Float(9),
        damage = record.Int(10),
        rarity = record.Int(11),
    };
}
