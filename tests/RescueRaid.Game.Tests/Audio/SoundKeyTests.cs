/*
 * Checks the way from a sound key to a clip, and what is logged when a step of it fails.
 * `SampleSound2D` first looks for the key in the sound table, then asks the installed resolver for
 * clip, loop, delay and volume, and then needs a player to sound it. The tests break one step at a
 * time: a bad key, no resolver, no player or no usable clip file. Others cover the resolvers alone
 * and the life of the players. `LogCapture` is opened after the scene, so lines logged while the
 * scene is built are not counted.
 */
using System.Reflection;
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Audio;

/// <summary>Key checks and resolvers: what is logged and that nothing plays when a key cannot be resolved.</summary>
public class SoundKeyTests
{
    /// <summary>
    /// Pairs a key with the exact warning expected. Null and the empty string share one text, and
    /// gameBgm shows that keys are case-sensitive, since the table row is GameBgm.
    /// </summary>
    public static TheoryData<string?, string> UnplayableKeys() => new()
    {
        { "", "音效Key为空。输入错误" },
        { null, "音效Key为空。输入错误" },
        { "NoSuchSound", "确认音效配置表！key不存在NoSuchSound" },
        { "gameBgm", "确认音效配置表！key不存在gameBgm" },
    };

    [Theory]
    [MemberData(nameof(UnplayableKeys))]
    public void A_key_that_cannot_be_resolved_only_logs_a_warning(string? key, string warning)
    {
        using var scene = new SoundScene();
        using var log = new LogCapture();

        SampleSound2D.PlayEffect(key!);
        SampleSound2D.PlayBackground(key!, 0.3f);
        SampleSound2D.StopEffect(key!);

        // Three calls give two warnings: both plays report the key, while `StopEffect` passes over
        // an unknown key silently.
        Assert.Equal([(LogLevel.Warning, warning), (LogLevel.Warning, warning)], log.Entries);
        Assert.Empty(Sound2D.sAudioEffectSourceBuffer);
        Assert.Null(Sound2D.sAudioBackgroundSource);
        Assert.Empty(SampleSound2D.sSoundKeys);
        // The id counter has not moved, so a rejected key uses up no play id.
        Assert.Equal(0, Sound2D.sAutomaticId);
    }

    [Fact]
    public void Without_a_resolver_nothing_plays_and_an_error_is_logged()
    {
        using var scene = new SoundScene(installResolvers: false);
        using var log = new LogCapture();

        SampleSound2D.PlayEffect("victory");
        SampleSound2D.PlayBackground("GameBgm", 0.3f);

        // The key exists in the table, so the missing resolver is what stops each call, and it is
        // reported once per call.
        Assert.Equal([(LogLevel.Error, "必须做一个Key转audio信息的代理！"), (LogLevel.Error, "必须做一个Key转audio信息的代理！")], log.Entries);
        Assert.Empty(Sound2D.sAudioEffectSourceBuffer);
        Assert.Null(SampleSound2D.GetBackground());
    }

    [Fact]
    public void A_missing_key_is_reported_before_a_missing_resolver()
    {
        // The key and the resolver are both missing here. Only the key's warning may appear, which
        // fixes the order of the two checks.
        using var scene = new SoundScene(installResolvers: false);
        using var log = new LogCapture();

        SampleSound2D.PlayEffect("NoSuchSound");

        Assert.Equal([(LogLevel.Warning, "确认音效配置表！key不存在NoSuchSound")], log.Entries);
    }

    [Theory]
    [InlineData("GameBgm", "Sounds/GameBgm", true, 0f, 0.6f)]
    [InlineData("victory", "Sounds/victory", false, 0f, 0.8f)]
    [InlineData("boost", "Sounds/boost", true, 0f, 0.6f)]
    [InlineData("HitTank&fortress02", "Sounds/HitTank&fortress02", false, 0f, 0.6f)]
    public void The_table_resolvers_answer_from_the_sound_rows(string key, string clip, bool isLoop, float delay, float volume)
    {
        // Resolvers read the table and need no player, so the scene is built without one.
        using var scene = new SoundScene(withPlayers: false);

        SampleSound2D.OnKey2Audio!(key, out string clipResName, out bool loop, out float rowDelay, out float rowVolume);
        SampleSound2D.OnKey2AudioNoParam!(key, out string clipOnly);

        Assert.Equal((clip, isLoop, delay, volume), (clipResName, loop, rowDelay, rowVolume));
        Assert.Equal(clip, clipOnly);
    }

    [Fact]
    public void The_proxy_answers_a_key_without_a_row_with_no_clip()
    {
        using var scene = new SoundScene(withPlayers: false);
        using var log = new LogCapture();

        Sound2DKey2AudioProxy.OnKey2Audio("NoSuchSound", out string clipResName, out bool isLoop, out float delay, out float volume);
        Sound2DKey2AudioProxy.OnKey2AudioNoParam("NoSuchSound", out string clipOnly);

        Assert.Equal(("", false, 0f, 0f, ""), (clipResName, isLoop, delay, volume, clipOnly));
        // Each of the two resolvers logs its own warning. Counting the matches leaves room for
        // other log lines.
        Assert.Equal(2, log.Entries.Count(l => l == (LogLevel.Warning, "确认音效配置表！key不存在NoSuchSound")));
    }

    [Theory]
    [InlineData(nameof(SampleSound2D.OnKey2Audio))]
    [InlineData(nameof(SampleSound2D.OnKey2AudioNoParam))]
    public void The_resolvers_can_be_installed_by_member_name(string member)
    {
        using var scene = new SoundScene(withPlayers: false, installResolvers: false);
        // The same member name is looked up on both classes, so the property on `SampleSound2D`
        // and the method on the proxy must keep equal names.
        PropertyInfo target = typeof(SampleSound2D).GetProperty(member, BindingFlags.Public | BindingFlags.Static)!;
        MethodInfo source = typeof(Sound2DKey2AudioProxy).GetMethod(member, BindingFlags.Public | BindingFlags.Static)!;

        // `CreateDelegate` throws if the method's signature does not fit the property's delegate
        // type, so this line also guards the parameter lists.
        target.SetValue(null, Delegate.CreateDelegate(target.PropertyType, source));

        Assert.NotNull(target.GetValue(null));
    }

    [Fact]
    public void Resolvers_and_players_belong_to_their_own_world()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayEffect("victory");

        // An exception that escapes a thread would end the whole test process, so the thread
        // stores it here and the test checks it after `Join`.
        Exception? failure = null;
        var other = new Thread(() =>
        {
            try
            {
                using var otherScene = new SoundScene(withPlayers: false, installResolvers: false);
                Assert.Null(SampleSound2D.OnKey2Audio);
                Assert.Empty(Sound2D.sAudioEffectSourceBuffer);
                // With no player in the second world the call returns 0, which no real play uses,
                // since ids start at 1.
                Assert.Equal(0, Sound2D.PlayEffect("Sounds/victory", false, 0f, 1f));
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        other.Start();
        other.Join();

        Assert.Null(failure);
        // Back on the first thread the victory channel is still the single one, untouched by the
        // other world's creation and disposal.
        Assert.Single(Sound2D.sAudioEffectSourceBuffer);
    }

    [Fact]
    public void Without_a_sound_player_keys_play_nothing_and_the_absence_is_reported_once()
    {
        using var scene = new SoundScene(withPlayers: false);
        using var log = new LogCapture();

        SampleSound2D.PlayEffect("victory");
        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        SampleSound2D.StopEffect("victory");
        SampleSound2D.StopBackground();

        // Four calls share one warning, unlike the missing resolver, which is reported at each
        // call.
        Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
        Assert.Null(SampleSound2D.GetBackground());
        Assert.Empty(SampleSound2D.sSoundKeys);
    }

    [Fact]
    public void A_missing_or_damaged_clip_file_is_named_in_the_log_and_plays_nothing()
    {
        using var scene = new SoundScene();
        string folder = Path.Combine(Path.GetTempPath(), "rescueraid-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
        File.WriteAllText(Path.Combine(folder, "Sounds", "Damaged.wav"), "not a sound");
        try
        {
            scene.World.Resources = new ResourceLibrary(folder);
            // The scene registered the audio assets on the library it was built with, so the
            // replacement needs its own registration before it can load clips.
            AudioAssets.Register(scene.World.Resources);
            using var log = new LogCapture();

            int missing = Sound2D.PlayEffect("Sounds/NoSuchClip", false, 0f, 1f);
            int broken = Sound2D.PlayEffect("Sounds/Damaged", false, 0f, 1f);
            // One frame is enough to clear both ids, as nothing is sounding under them.
            scene.Run(SoundScene.FrameTime);

            Assert.Equal(2, log.Entries.Count);
            Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
            Assert.Contains("Sounds/NoSuchClip", log.Entries[0].Text);
            Assert.Equal(LogLevel.Error, log.Entries[1].Level);
            Assert.Contains("Damaged", log.Entries[1].Text);
            Assert.Empty(Sound2D.sAudioEffectSources);
            // Unlike a bad key, a clip that fails to load still uses up an id.
            Assert.Equal((1, 2), (missing, broken));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_players_wake_up_registers_them_and_adds_the_only_listener()
    {
        using var scene = new SoundScene();

        Assert.Same(scene.Player, Sound2D._instance);
        Assert.Same(scene.Positional, Sound3D._instance);
        // Both players sit on the same object, yet together they may leave just one listener
        // there.
        Assert.Single(scene.App!.GetComponents<AudioListener>());
    }

    [Fact]
    public void A_player_on_a_new_object_starts_with_fresh_channels_after_the_old_object_is_destroyed()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        SampleSound2D.PlayEffect("helicopter");
        // Destroying the object must clear the static instance and the channel list. Otherwise the
        // next player would inherit channels of a dead object.
        EngineObject.DestroyImmediate(scene.App);

        Assert.Null(Sound2D._instance);
        Assert.Empty(Sound2D.sAudioEffectSourceBuffer);

        var app = new GameObject("__zevapplication__");
        app.AddComponent<Sound2D>();
        SampleSound2D.PlayEffect("helicopter");
        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        scene.Run(0.5f);

        Assert.True(Sound2D.sAudioEffectSourceBuffer[0].IsPlaying);
        Assert.Same(app, Sound2D.sAudioEffectSourceBuffer[0].GameObject);
        Assert.Same(app, SampleSound2D.GetBackground()!.GameObject);
        // The id count runs on across players: the first helicopter had id 1 and the second has id
        // 2. The two background plays took none.
        Assert.Equal(2, Sound2D.sAutomaticId);
    }
}
