/*
 * Checks the two mute flags, one for effects and one for background music, against the settings
 * store of a `SoundScene`. Stored values have to be in place before the flags are first read,
 * because later reads come from memory. Setting a flag through `SampleSound2D` writes 1 or 0 to
 * the store and changes the existing channels in the same call.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Audio;

/// <summary>The mute flags: read once from the settings store, stored and applied at once when set.</summary>
public class MuteSettingsTests
{
    /// <summary>
    /// Null stands for a flag that was never stored. A stored 1 mutes, while 0 and even 2 leave the
    /// sound on.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData(1, null, true, false)]
    [InlineData(null, 1, false, true)]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 0, false, false)]
    [InlineData(2, 0, false, false)]
    public void Stored_flags_mute_effects_and_music_separately(int? effectStored, int? musicStored, bool effectsMuted, bool musicMuted)
    {
        // The callback runs inside the scene's constructor, before the players are added, so the
        // values are stored ahead of any read.
        using var scene = new SoundScene(store =>
        {
            if (effectStored is int e) store.SetInt("IsSoundEffectMute", e);
            if (musicStored is int m) store.SetInt("IsBackgroundMute", m);
        });

        SampleSound2D.PlayEffect("victory");
        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        int positional = Sound3D.PlayEffect("Sounds/rest", Vector3.Zero, false, 0f, 1f);

        Assert.Equal(effectsMuted, SampleSound2D.IsSoundEffectMute);
        Assert.Equal(musicMuted, SampleSound2D.IsBackgroundMute);
        Assert.Equal(effectsMuted, Sound2D.sAudioEffectSources[1].Mute);
        // The positional effect was started directly on `Sound3D`, without a key, and still
        // follows the effects flag.
        Assert.Equal(effectsMuted, Sound3D.sAudioEffectSources[positional].Mute);
        Assert.Equal(musicMuted, SampleSound2D.GetBackground()!.Mute);
        // Muting silences a channel without stopping it, so it keeps its id and runs on.
        Assert.True(Sound2D.sAudioEffectSources[1].IsPlaying);
    }

    [Fact]
    public void Setting_a_flag_stores_it_and_applies_it_to_every_channel_at_once()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayEffect("victory");
        SampleSound2D.PlayEffect("helicopter");
        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        // Lets victory finish, so the checks below also cover an idle channel that waits for
        // reuse.
        scene.Run(2.5f);
        AudioSource music = SampleSound2D.GetBackground()!;

        SampleSound2D.IsSoundEffectMute = true;

        Assert.Equal(1, scene.World.Settings!.GetInt("IsSoundEffectMute"));
        Assert.All(Sound2D.sAudioEffectSourceBuffer, channel => Assert.True(channel.Mute));
        Assert.False(music.Mute);

        SampleSound2D.IsBackgroundMute = true;
        Assert.True(music.Mute);
        Assert.Equal(1, scene.World.Settings!.GetInt("IsBackgroundMute"));

        SampleSound2D.PlayEffect("rest");
        // Id 3 was started after the flag was set, so a play has to apply the flag itself.
        Assert.True(Sound2D.sAudioEffectSources[3].Mute);

        SampleSound2D.IsSoundEffectMute = false;
        SampleSound2D.IsBackgroundMute = false;
        Assert.Equal(0, scene.World.Settings!.GetInt("IsSoundEffectMute"));
        Assert.Equal(0, scene.World.Settings!.GetInt("IsBackgroundMute"));
        Assert.All(Sound2D.sAudioEffectSourceBuffer, channel => Assert.False(channel.Mute));
        Assert.False(music.Mute);
    }

    [Fact]
    public void The_stored_flags_are_read_once_and_kept_for_the_run()
    {
        using var scene = new SoundScene();
        Assert.False(SampleSound2D.IsSoundEffectMute);
        Assert.False(SampleSound2D.IsBackgroundMute);

        // Writes straight to the store, past the `SampleSound2D` properties that were read above.
        // The values held in memory win, and the new effect starts unmuted.
        scene.World.Settings!.SetInt("IsSoundEffectMute", 1);
        scene.World.Settings!.SetInt("IsBackgroundMute", 1);
        SampleSound2D.PlayEffect("victory");

        Assert.False(SampleSound2D.IsSoundEffectMute);
        Assert.False(SampleSound2D.IsBackgroundMute);
        Assert.False(Sound2D.sAudioEffectSources[1].Mute);
    }
}
