/*
 * Maps sound keys to the delegates that render them, together with the level, drive and length
 * limit of the finished clip. The list is built once, when the class is first used, but building
 * it renders nothing: audio is made when a caller invokes a row's Render with a noise source.
 * SeedOf turns a key into a fixed number to seed that source. A key therefore serves as file name
 * and seed input at once, so renaming one also changes the noise in its clip. The two songs
 * discard the source they are given and so do not depend on a seed.
 */
using SoundSynth.Clips.Recipes;
using SoundSynth.Music.Songs;

namespace SoundSynth.Clips;

/// <summary>Every clip the game plays, by sound key, with its level and length limit.</summary>
public static class ClipTable
{
    /// <summary>
    /// Short names keep each row on one line. As compile-time constants they have their values
    /// before the static initializer of All runs, wherever they are declared.
    /// </summary>
    private const ClipKind Once = ClipKind.OneShot;
    /// <summary>
    /// Rows of this kind need a recipe that builds its own seam, as Boost, EngineIdle and BeamLoop
    /// do through LoopTools. Helicopter comes from the same class but fades out, so it is listed as
    /// a one-shot.
    /// </summary>
    private const ClipKind Loop = ClipKind.Loop;
    /// <summary>
    /// Kept apart from Loop because moving the start to a quiet zero crossing would shift the beat.
    /// </summary>
    private const ClipKind Music = ClipKind.Music;

    /// <summary>All recipes, in generation order.</summary>
    public static IReadOnlyList<ClipRecipe> All { get; } = new ClipRecipe[]
    {
        // Music
        new("GameBgm", Music, 0.85, 1.15, 28.0, _ => GameBgmSong.Render()),
        new("bossBgm02", Music, 0.85, 1.15, 24.5, _ => BossBgmSong.Render()),

        // Progress and pickups
        new("victory", Once, 0.85, 1.1, 2.1, JingleRecipes.Victory),
        new("rest", Once, 0.6, 1.0, 1.75, JingleRecipes.Rest),
        new("Restore", Once, 0.75, 1.0, 1.3, JingleRecipes.Restore),
        new("TakeOver", Once, 0.7, 1.05, 0.32, JingleRecipes.TakeOver),
        new("TakeOverElite", Once, 0.75, 1.05, 0.8, JingleRecipes.TakeOverElite),
        new("gold_N", Once, 0.75, 1.1, 1.05, JingleRecipes.GoldCascade),
        new("FlyGold", Once, 0.45, 1.0, 0.08, JingleRecipes.GoldTick),

        // Interface
        new("Select", Once, 0.7, 1.05, 0.32, UiRecipes.Select),
        new("2001", Once, 0.6, 1.0, 0.06, UiRecipes.ButtonClick),

        // Player car
        new("boost", Loop, 0.6, 1.2, 1.5, EngineRecipes.Boost),
        new("engine_idle", Loop, 0.5, 1.1, 1.0, EngineRecipes.EngineIdle),
        new("carExplosion", Once, 0.92, 1.6, 1.6, ExplosionRecipes.CarExplosion),
        new("hitShield", Once, 0.8, 1.1, 0.5, ImpactRecipes.ShieldHit),
        new("CarBump", Once, 0.9, 1.4, 0.45, ImpactRecipes.CarBump),

        // Enemies
        new("HitSoldier", Once, 0.85, 1.3, 0.25, ImpactRecipes.SoldierHit),
        new("SoldierDeath", Once, 0.85, 1.3, 0.65, ImpactRecipes.SoldierDeath),
        new("SoldierCalls01", Once, 0.65, 1.2, 0.8, VoiceRecipes.Cry1),
        new("SoldierCalls02", Once, 0.65, 1.2, 0.8, VoiceRecipes.Cry2),
        new("SoldierCalls03", Once, 0.65, 1.2, 0.8, VoiceRecipes.Cry3),
        new("SoldierCalls04", Once, 0.65, 1.2, 0.8, VoiceRecipes.Cry4),
        new("HitTank&fortress01", Once, 0.85, 1.2, 0.45, ImpactRecipes.ArmourHit1),
        new("HitTank&fortress02", Once, 0.85, 1.2, 0.45, ImpactRecipes.ArmourHit2),
        new("Tank&fortressFracture01", Once, 0.92, 1.5, 1.4, ExplosionRecipes.ArmourFracture1),
        new("Tank&fortressFracture02", Once, 0.92, 1.5, 1.5, ExplosionRecipes.ArmourFracture2),
        new("stoneHit", Once, 0.85, 1.3, 0.3, ImpactRecipes.StoneHit),
        new("stoneBlast", Once, 0.9, 1.4, 1.25, DestructionRecipes.StoneBlast),

        // Rescue
        new("HouseBroken", Once, 0.9, 1.4, 1.4, DestructionRecipes.HouseBroken),
        new("helicopter", Once, 0.85, 1.3, 3.0, EngineRecipes.Helicopter),

        // Garage
        new("unequip", Once, 0.85, 1.3, 0.5, MechanicalRecipes.Unequip),
        new("partChange1", Once, 0.8, 1.2, 0.4, MechanicalRecipes.PartChange1),
        new("partChange2", Once, 0.8, 1.2, 0.35, MechanicalRecipes.PartChange2),
        new("partChange3", Once, 0.8, 1.2, 0.5, MechanicalRecipes.PartChange3),

        // Projectile detonations (the damage sound keys)
        new("grenadeBlast", Once, 0.9, 1.5, 1.0, ExplosionRecipes.GrenadeBlast),
        new("missileBlast", Once, 0.9, 1.6, 1.2, ExplosionRecipes.MissileBlast),
        new("mortarBlast", Once, 0.92, 1.6, 1.5, ExplosionRecipes.MortarBlast),

        // Clips held by launchers
        new("Fire", Once, 0.85, 1.3, 1.0, WeaponRecipes.Fire),
        new("gun_mg", Once, 0.8, 1.5, 0.15, WeaponRecipes.MachineGun),
        new("gun_cannon", Once, 0.9, 1.6, 0.75, WeaponRecipes.Cannon),
        new("gun_rocket", Once, 0.85, 1.3, 0.9, WeaponRecipes.Rocket),
        new("gun_laser", Once, 0.75, 1.1, 0.3, WeaponRecipes.Laser),
        new("gun_flame_start", Once, 0.85, 1.3, 0.55, WeaponRecipes.FlameStart),
        new("gun_grenade", Once, 0.85, 1.3, 0.45, WeaponRecipes.GrenadeLauncher),
        new("gun_mortar", Once, 0.9, 1.4, 1.0, WeaponRecipes.Mortar),
        new("gun_empty", Once, 0.6, 1.0, 0.12, WeaponRecipes.Empty),
        new("bulletHit", Once, 0.7, 1.1, 0.16, WeaponRecipes.BulletHit),
        new("reload_start", Once, 0.75, 1.2, 0.4, MechanicalRecipes.ReloadStart),
        new("reload_done", Once, 0.75, 1.2, 0.4, MechanicalRecipes.ReloadDone),
        new("melee_swing", Once, 0.8, 1.1, 0.4, WeaponRecipes.MeleeSwing),
        new("beam_loop", Loop, 0.6, 1.15, 1.0, EngineRecipes.BeamLoop),
    };

    /// <summary>Fixed seed of a key (FNV-1a), so a recipe's noise never depends on the order of the table.</summary>
    public static ulong SeedOf(string key)
    {
        // The hash is computed by hand because string.GetHashCode is randomised per process in
        // modern .NET and would give different noise on each run.
        ulong hash = 14695981039346656037UL;
        foreach (char c in key)
        {
            // Mixes in a whole UTF-16 unit, not a byte. For the ASCII keys in the table this
            // equals byte-wise FNV-1a. Case counts, so "fire" and "Fire" get different seeds. The
            // XOR must come before the multiplication; the reverse order is FNV-1 and yields other
            // seeds.
            hash ^= c;
            // The product is meant to wrap modulo 2^64, which relies on unchecked arithmetic; in a
            // checked context it would throw on overflow.
            hash *= 1099511628211UL;
        }

        return hash;
    }
}
