/*
 * Places a house near the car, hits it through RescueScene.Hit and watches it open, empty and go
 * quiet. The house fills itself during the frame that RescueScene.House runs, so the numbers of
 * people and in-points are set before that. After the break one timer paces everything: one
 * departure per interval, then the quiet state after the last.
 */
namespace RescueRaid.Game.Tests.Rescue;

/// <summary>Houses on the shipped template: what opens them, how the hostages leave, and when the house goes quiet.</summary>
public sealed class RescueRoomTests
{
    /// <summary>
    /// Damage type, owner's tag (null for no owner) and whether the house opens. A bullet fails
    /// even from the player, and an enemy fails with either heavy weapon, but damage without an
    /// owner does open the house.
    /// </summary>
    public static TheoryData<DamageType, string?, bool> Hits => new()
    {
        { DamageType.Bullet, "Player", false },
        { DamageType.Grenade, "Player", true },
        { DamageType.Grenade, "Enemy", false },
        { DamageType.Missile, "Enemy", false },
        { DamageType.Grenade, null, true },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Only_non_bullet_damage_from_the_player_opens_a_house(DamageType type, string? ownerTag, bool opens)
    {
        using var s = new RescueScene();
        RescueRoom room = s.House(2, 0, s.Car.Transform.Position + new Vector3(8f, 0f, 12f));
        // The same 1000 damage in each row, so only the type and the owner decide the outcome.
        s.Hit(room, type, 1000, ownerTag);
        s.Level.Frames(1);

        Assert.Equal(opens, room.IsBroken);
        Assert.Equal(opens, room.brokenRoomGo!.ActiveSelf);
        Assert.Equal(!opens, room.normalRoomGo!.ActiveSelf);
        // The explosion effect is expected as a child of the house, found either by its clone name
        // or by the prefix.
        Assert.Equal(opens, room.Transform.Find("house_bomb(Clone)") is not null || FindChildNamed(room.Transform, "house_bomb"));
        Assert.Equal(!opens, room.HelpHUD is not null);
    }

    /// <summary>
    /// Looks at direct children only, not deeper ones.
    /// </summary>
    private static bool FindChildNamed(Transform t, string prefix)
    {
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Name.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    [Fact]
    public void A_house_breaks_once_when_its_hit_points_run_out_and_later_hits_change_nothing()
    {
        using var s = new RescueScene();
        RescueRoom room = s.House(1, 0, s.Car.Transform.Position + new Vector3(8f, 0f, 12f));
        HpSystem hp = room.GetComponent<HpSystem>()!;
        // Leaves exactly one hit point, so the next hit of 1 is the one that breaks the house. The
        // 50 after that must not lower the points any further.
        s.Hit(room, DamageType.Grenade, hp.maxHp - 1, "Player");
        Assert.False(room.IsBroken);
        s.Hit(room, DamageType.Grenade, 1, "Player");
        Assert.True(room.IsBroken);
        int after = hp.curHp;
        s.Hit(room, DamageType.Grenade, 50, "Player");
        Assert.Equal(after, hp.curHp);
    }

    [Fact]
    public void Hostages_leave_by_the_out_points_one_per_interval_and_the_house_goes_quiet_after_the_last()
    {
        using var s = new RescueScene();
        RescueRoom room = s.House(2, 1, s.Car.Transform.Position + new Vector3(8f, 0f, 12f));
        Assert.Equal(3, room.PeopleInside.Count);
        Assert.Single(room.PeopleInside, p => p.isSpecial);
        Assert.Equal("Enemy", room.Tag);
        // World positions of the out-points, noted before the break to compare with where the
        // hostages end up.
        var outPoints = new List<Vector3>();
        Transform outRoot = room.Transform.Find("outPoints")!;
        for (int i = 0; i < outRoot.ChildCount; i++) outPoints.Add(outRoot.GetChild(i).Position);

        s.Hit(room, DamageType.Grenade, 1000, "Player");
        float interval = room.sendOutInterval;
        // Checked half way between the departures: the first leaves one interval after the break.
        s.Level.Seconds(interval * 0.5f);
        Assert.Equal(3, room.PeopleInside.Count);
        s.Level.Seconds(interval);
        Assert.Equal(2, room.PeopleInside.Count);
        s.Level.Seconds(interval);
        Assert.Single(room.PeopleInside);
        s.Level.Seconds(interval);
        Assert.Empty(room.PeopleInside);
        // Being empty is not yet quiet: the tag stays "Enemy" half an interval after the last
        // departure and is "Untagged" one interval later.
        Assert.Equal("Enemy", room.Tag);
        s.Level.Seconds(interval);
        Assert.Equal("Untagged", room.Tag);
        Assert.False(room.activeEffGo!.ActiveSelf);

        // Each walked straight to its own out-point and now waits there for the car, with a help bubble.
        s.Level.Seconds(3f);
        RescuePeople[] people = room.GetComponentsInChildren<RescuePeople>();
        Assert.Equal(3, people.Length);
        var used = new HashSet<int>();
        foreach (RescuePeople p in people)
        {
            // The out-point is given the hostage's own height, so only the distance over the
            // ground counts. FindIndex returns the first point within 0.3, or -1 if there is none.
            int nearest = outPoints.FindIndex(o => Vector3.Distance(new Vector3(o.X, p.Transform.Position.Y, o.Z), p.Transform.Position) < 0.3f);
            Assert.True(nearest >= 0, $"hostage at {p.Transform.Position} is at no out-point");
            // Add returns false for an index already in the set, so two hostages at the same
            // out-point fail here.
            Assert.True(used.Add(nearest));
            Assert.True(p.IsWaitingForCar);
            Assert.True(p.IsUsingNavAgent);
            Assert.NotNull(p.HelpHUD);
        }
    }

    [Fact]
    public void A_house_never_holds_more_hostages_than_in_points_and_special_ones_come_last()
    {
        using var s = new RescueScene();
        // Four hostages are asked for but only two in-points remain. The three normal ones are
        // placed first and take both, so the special one gets no place.
        RescueRoom room = s.House(3, 1, s.Car.Transform.Position + new Vector3(8f, 0f, 12f), keepInPoints: 2);
        Assert.Equal(2, room.PeopleInside.Count);
        Assert.All(room.PeopleInside, p => Assert.False(p.isSpecial));
    }
}
