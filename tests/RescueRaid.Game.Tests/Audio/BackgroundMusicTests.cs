/*
 * Checks the single music channel through SampleSound2D, which takes a key and a fade time, and
 * Sound2D, which takes a resource path, a volume and a fade time. Starting music sets the volume
 * to zero, and the fade raises it as SoundScene.Run advances time. Sound2D keeps the channel and
 * the name of the last clip in static state, which decides whether a repeated start is ignored or
 * begins anew.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Audio;

/// <summary>Music by key: fade-in to the row's volume, the same music left alone, switching and stopping.</summary>
public class BackgroundMusicTests
{
    [Fact]
    public void Music_loops_and_fades_in_from_silence_to_the_row_volume()
    {
        using var scene = new SoundScene();

        SampleSound2D.PlayBackground("GameBgm", 0.3f);

        AudioSource music = SampleSound2D.GetBackground()!;
        Assert.NotNull(music);
        Assert.Equal("GameBgm", music.Clip!.Name);
        Assert.True(music.Loop);
        Assert.Equal(0f, music.Volume);
        Assert.Equal("Sounds/GameBgm", Sound2D.sLastClipResName);

        scene.Run(0.15f);
        // Half of the 0.3 s fade has passed, so an even rise would give about 0.3; the wide range
        // leaves room for frame steps.
        Assert.InRange(music.Volume, 0.05f, 0.59f);
        scene.Run(0.2f);
        Assert.Equal(0.6f, music.Volume, 4);

        scene.Run(30f);
        Assert.True(music.IsPlaying);
        Assert.Same(music, SampleSound2D.GetBackground());
    }

    [Fact]
    public void Starting_the_playing_music_again_changes_nothing_until_it_is_stopped()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        scene.Run(1f);
        AudioSource music = SampleSound2D.GetBackground()!;
        float playedFor = music.Time;

        // If this call restarted the fade over 5 s, the volume after 0.1 s would be near 0.012
        // instead of 0.6.
        SampleSound2D.PlayBackground("GameBgm", 5f);
        scene.Run(0.1f);
        Assert.Equal(0.6f, music.Volume, 4);
        Assert.True(music.Time > playedFor);

        SampleSound2D.StopBackground();
        // After a stop no music is reported, although the channel object itself lives on and is
        // used again below.
        Assert.Null(SampleSound2D.GetBackground());
        Assert.False(music.IsPlaying);
        Assert.Equal("", Sound2D.sLastClipResName);

        // Once stopped, the same key is no longer ignored: it plays from the beginning and fades
        // in again.
        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        Assert.Same(music, SampleSound2D.GetBackground());
        Assert.Equal(0f, music.Volume);
        Assert.Equal(0f, music.Time);
        scene.Run(0.4f);
        Assert.Equal(0.6f, music.Volume, 4);
    }

    [Fact]
    public void A_new_music_cancels_the_running_fade_of_the_old_one()
    {
        using var scene = new SoundScene();
        Sound2D.PlayBackground("Sounds/GameBgm", 1f, 10f);
        scene.Run(1f);
        AudioSource music = Sound2D.GetBackground()!;
        // One second into a 10 s fade to full volume, an even rise would give about 0.1.
        Assert.InRange(music.Volume, 0.05f, 0.5f);

        Sound2D.PlayBackground("Sounds/bossBgm02", 0.2f, 0.1f);
        Assert.Equal(0f, music.Volume);
        // Long enough to expose a surviving old fade, which would have reached about 0.3 by now,
        // while the new one ended at 0.2 after 0.1 s.
        scene.Run(2f);

        Assert.Equal(0.2f, music.Volume, 4);
        Assert.Equal("bossBgm02", music.Clip!.Name);
    }

    [Fact]
    public void The_boss_music_replaces_the_level_music_on_the_same_channel_and_can_be_lowered_to_a_tenth()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        scene.Run(5f);
        AudioSource music = SampleSound2D.GetBackground()!;

        SampleSound2D.PlayBackground("bossBgm02", 0.2f);

        Assert.Same(music, SampleSound2D.GetBackground());
        Assert.Equal("bossBgm02", music.Clip!.Name);
        Assert.Equal(0f, music.Time);
        Assert.Equal(0f, music.Volume);
        Assert.Equal("Sounds/bossBgm02", Sound2D.sLastClipResName);
        scene.Run(0.25f);
        Assert.Equal(0.6f, music.Volume, 4);

        // The last boss's death: the playing music drops to a tenth of its volume and stays there.
        SampleSound2D.GetBackground()!.Volume *= 0.1f;
        // A further second shows that the finished fade does not write its target again: 0.6 times
        // 0.1 stays 0.06.
        scene.Run(1f);
        Assert.Equal(0.06f, music.Volume, 4);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_revive_after_a_loss_restarts_the_stopped_music()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayBackground("bossBgm02", 0.2f);
        scene.Run(3f);
        SampleSound2D.StopBackground();
        // Stopping twice must be harmless and must not prevent the restart below.
        SampleSound2D.StopBackground();
        scene.Run(1f);

        SampleSound2D.PlayBackground("bossBgm02", 0.2f);

        AudioSource music = SampleSound2D.GetBackground()!;
        Assert.Equal("bossBgm02", music.Clip!.Name);
        scene.Run(0.25f);
        Assert.Equal(0.6f, music.Volume, 4);
    }

    [Fact]
    public void Music_and_effects_use_separate_channels()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        SampleSound2D.PlayEffect("victory");

        AudioSource music = SampleSound2D.GetBackground()!;
        Assert.DoesNotContain(music, Sound2D.sAudioEffectSourceBuffer);
        // One source is the music channel and the other belongs to the effect, both on the
        // application object.
        Assert.Equal(2, scene.App!.GetComponents<AudioSource>().Length);
        Assert.Single(scene.App.GetComponents<AudioListener>());
    }
}
