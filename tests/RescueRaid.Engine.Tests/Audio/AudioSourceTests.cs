/*
 * Exercises AudioSource playback against a recording backend, with time moved by hand through
 * World.Frame. Setup builds a world, a backend and a source with a clip; a test then drives the
 * source, runs frames and compares the source's state with the calls the backend received. Voice
 * numbers in the expected strings start at 1 because every test has its own world. The test owns
 * that world and disposes it.
 */
namespace RescueRaid.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private const float Dt = 0.1f;

    private static (World, AudioSource, RecordingAudioBackend) Setup(float clipLength = 1f)
    {
        var world = new World();
        var backend = new RecordingAudioBackend();
        world.Audio.Backend = backend;
        var source = new GameObject("sound").AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        source.Clip = new AudioClip("/sounds/shot.wav", clipLength, 44100, 1);
        return (world, source, backend);
    }

    private static void Run(World w, float seconds)
    {
        // Stops a hair early so that rounding in the summed time can't add a frame: 0.5 s runs
        // exactly five frames of 0.1 s.
        for (float t = 0f; t < seconds - 1e-4f; t += Dt) w.Frame(Dt);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_while_the_game_is_paused()
    {
        var (world, source, backend) = Setup(1f);
        using (world)
        {
            // Game time stands still, yet the clip must end after 0.5 + 0.6 = 1.1 s of frame time,
            // past its 1 s length.
            world.Clock.TimeScale = 0f;
            source.Play();
            Assert.True(source.IsPlaying);
            Run(world, 0.5f);
            Assert.True(source.IsPlaying);
            Near.Equal(0.5f, source.Time, 0.01f);
            Run(world, 0.6f);
            Assert.False(source.IsPlaying);
            Assert.Equal(["start 1 shot loop=False", "stop 1"], backend.Calls);
        }
    }

    [Fact]
    public void A_delayed_start_counts_as_playing_while_it_waits()
    {
        var (world, source, backend) = Setup(1f);
        using (world)
        {
            source.PlayDelayed(0.5f);
            Run(world, 0.3f);
            Assert.True(source.IsPlaying);
            Assert.Empty(backend.Calls);
            Near.Equal(0f, source.Time);
            Run(world, 0.4f);
            Assert.Equal(["start 1 shot loop=False"], backend.Calls);
            // 0.7 s have passed and 0.5 s of them were delay, so the clip stands at 0.2 s.
            Near.Equal(0.2f, source.Time, 0.01f);
            Run(world, 1f);
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void A_looping_clip_wraps_and_stops_only_when_told()
    {
        var (world, source, backend) = Setup(1f);
        using (world)
        {
            source.Loop = true;
            source.Play();
            // 2.5 s on a 1 s clip wraps twice and lands at 0.5 s. The wraps cause no new start
            // call, since looping was requested in the first one.
            Run(world, 2.5f);
            Assert.True(source.IsPlaying);
            Near.Equal(0.5f, source.Time, 0.01f);
            source.Stop();
            Assert.False(source.IsPlaying);
            Assert.Equal(["start 1 shot loop=True", "stop 1"], backend.Calls);
        }
    }

    [Fact]
    public void Pause_holds_the_position_until_unpaused()
    {
        var (world, source, backend) = Setup(1f);
        using (world)
        {
            source.Play();
            Run(world, 0.3f);
            source.Pause();
            Assert.False(source.IsPlaying);
            // Twice the clip's length goes by while paused, so a position that kept running would
            // have ended the sound.
            Run(world, 2f);
            source.UnPause();
            Assert.True(source.IsPlaying);
            Near.Equal(0.3f, source.Time, 0.01f);
            Assert.Equal(["start 1 shot loop=False", "pause 1", "resume 1"], backend.Calls);
        }
    }

    [Fact]
    public void One_shots_play_over_the_main_clip_and_stop_with_the_source()
    {
        var (world, source, backend) = Setup(1f);
        using (world)
        {
            // The one-shot takes voice 1 and doesn't count towards IsPlaying. Play then takes
            // voice 2, and Stop ends the main voice before the one-shot.
            source.PlayOneShot(new AudioClip("/sounds/reload.wav", 3f, 44100, 1), 0.5f);
            Assert.False(source.IsPlaying);
            source.Play();
            source.Stop();
            Assert.Equal(["start 1 reload loop=False", "start 2 shot loop=False", "stop 2", "stop 1"], backend.Calls);
        }
    }

    [Fact]
    public void Volume_reaches_the_backend_with_mute_and_listener_volume_applied()
    {
        var (world, source, backend) = Setup(5f);
        using (world)
        {
            source.Volume = 0.8f;
            source.Play();
            Near.Equal(0.8f, backend.Volume[1]);
            AudioListener.Volume = 0.5f;
            // A changed level is sent on the next frame, not when the property is set: 0.8 × 0.5 =
            // 0.4.
            world.Frame(Dt);
            Near.Equal(0.4f, backend.Volume[1]);
            source.Mute = true;
            world.Frame(Dt);
            Near.Equal(0f, backend.Volume[1]);
        }
    }

    [Fact]
    public void The_mix_level_scales_the_volume_sent_to_the_backend_while_the_sound_plays()
    {
        var (world, source, backend) = Setup(5f);
        using (world)
        {
            source.Volume = 0.8f;
            source.MixLevel = 0.5f;
            source.Play();
            Near.Equal(0.4f, backend.Volume[1]);
            source.MixLevel = 0.25f;
            world.Frame(Dt);
            Near.Equal(0.2f, backend.Volume[1]);
            // NaN must not reach the backend; it acts as a mix level of 1, leaving the plain 0.8.
            source.MixLevel = float.NaN;
            world.Frame(Dt);
            Near.Equal(0.8f, backend.Volume[1]);
        }
    }

    [Fact]
    public void Play_on_awake_sounds_on_each_activation_and_deactivation_stops_it()
    {
        var (world, source, backend) = Setup(5f);
        using (world)
        {
            source.PlayOnCreate = true;
            // The source was already active when the flag was set, so it takes an off-on cycle to
            // trigger the sound.
            source.GameObject.SetActive(false);
            source.GameObject.SetActive(true);
            Assert.True(source.IsPlaying);
            source.GameObject.SetActive(false);
            Assert.False(source.IsPlaying);
            Assert.Equal(["start 1 shot loop=False", "stop 1"], backend.Calls);
        }
    }

    [Fact]
    public void A_destroyed_source_ends_its_sound()
    {
        var (world, source, backend) = Setup(5f);
        using (world)
        {
            source.Play();
            EngineObject.Destroy(source.GameObject);
            // Destroy is deferred to the end of the frame, so the voice is released only once a
            // frame has run.
            world.Frame(Dt);
            Assert.Contains("stop 1", backend.Calls);
            Assert.Equal(0, world.Audio.VoiceCount);
        }
    }
}
