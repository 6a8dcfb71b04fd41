/*
 * Guards the recycling of finished voices in two ways: by the ids and states seen from outside,
 * and by measuring that replay allocates no memory. Both tests share a setup of two sources with
 * the same 0.25 s clip, and run four 0.1 s frames to let sounds end before the next ones start.
 */
namespace RescueRaid.Engine.Tests.Audio;

/// <summary>Ended voices are started again for later sounds: each sound still has its own id and state.</summary>
public sealed class VoiceReuseTests
{
    private const float Dt = 0.1f;

    private static (World, AudioSource, AudioSource, RecordingAudioBackend) Setup()
    {
        var world = new World();
        var backend = new RecordingAudioBackend();
        world.Audio.Backend = backend;
        var clip = new AudioClip("/sounds/shot.wav", 0.25f, 44100, 1);
        var a = new GameObject("a").AddComponent<AudioSource>();
        var b = new GameObject("b").AddComponent<AudioSource>();
        a.PlayOnCreate = b.PlayOnCreate = false;
        a.Clip = b.Clip = clip;
        return (world, a, b, backend);
    }

    [Fact]
    public void A_source_played_again_after_its_clip_ended_starts_a_new_sound_and_the_ended_one_stays_ended()
    {
        var (world, a, b, backend) = Setup();
        using (world)
        {
            a.Play();
            for (int i = 0; i < 4; i++) world.Frame(Dt);
            Assert.False(a.IsPlaying);
            // Voice 1 has ended, so the three sounds that follow get the new ids 2, 3 and 4. A
            // stale link to a recycled voice would show up when b stops voice 3 and a is expected
            // to play on.
            a.PlayOneShot(a.Clip);
            b.Play();
            a.Play();
            Assert.True(a.IsPlaying);
            Assert.True(b.IsPlaying);
            Assert.Equal(3, world.Audio.VoiceCount);
            b.Stop();
            Assert.True(a.IsPlaying);
            Assert.False(b.IsPlaying);
            Assert.Equal(["start 1 shot loop=False", "stop 1", "start 2 shot loop=False", "start 3 shot loop=False",
                "start 4 shot loop=False", "stop 3"], backend.Calls);
        }
    }

    [Fact]
    public void Replaying_and_one_shots_allocate_nothing_once_warmed_up()
    {
        var (world, a, b, _) = Setup();
        using (world)
        {
            // The recording backend writes strings; this one only counts.
            var counting = new CountingBackend();
            world.Audio.Backend = counting;
            void Round()
            {
                a.Play();
                a.PlayOneShot(a.Clip);
                b.PlayOneShot(b.Clip);
                // 0.4 s outlasts the 0.25 s clip, so all three voices are free again before the
                // next round.
                for (int i = 0; i < 4; i++) world.Frame(Dt);
            }
            // Warm-up rounds let one-time allocations happen before the measurement begins.
            Round();
            Round();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) Round();
            Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
            // Twelve rounds of three starts make 36, which proves the measured rounds really
            // played sounds.
            Assert.Equal(36, counting.Starts);
        }
    }

    private sealed class CountingBackend : IAudioBackend
    {
        public int Starts;
        public void Start(int voice, AudioClip clip, float fromTime, float volume, float pitch, bool loop) => Starts++;
        public void SetParameters(int voice, float volume, float pitch) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public void Update() { }
    }
}
