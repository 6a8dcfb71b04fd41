/*
 * Checks that RemoteSettings answers from an optional JSON override file and otherwise from the
 * default passed to each getter. The file is read when the object is constructed, so each test
 * writes it first and then opens it. xUnit makes a new instance for each test, which gives every
 * one its own folder, world and captured log, and warnings can be counted exactly.
 */
namespace RescueRaid.Engine.Tests;

public sealed class RemoteSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    // The remote switches log to the world of the thread; this one's log is captured.
    private readonly World _world = new();
    private readonly LogCapture _log;

    /// <summary>
    /// The capture needs the world, and a field initializer cannot refer to another instance field,
    /// so it is made here after the initializers have run.
    /// </summary>
    public RemoteSettingsTests() => _log = new LogCapture(_world);

    public void Dispose()
    {
        // The capture is released before the world it listens to.
        _log.Dispose();
        _world.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Without_an_override_file_every_key_answers_its_default()
    {
        // Giving no path and giving the path of an absent file must behave alike: neither is a
        // problem and neither logs anything.
        foreach (var remote in new[] { new RemoteSettings(), new RemoteSettings(_folder.File("absent.json")) })
        {
            Assert.False(remote.GetBool("EnableBanner", false));
            Assert.True(remote.GetBool("CanAdsByRemote", true));
            Assert.Equal(40, remote.GetInt("InterstitialAdCoolDownTime", 40));
            Assert.Equal(1.5f, remote.GetFloat("x", 1.5f));
            Assert.Equal("d", remote.GetString("y", "d"));
            Assert.Null(remote.LoadProblem);
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Override_values_replace_the_defaults_of_their_keys_only()
    {
        string path = _folder.File(RemoteSettings.DefaultFileName);
        // The comment and the trailing comma are not strict JSON, so this also proves that the
        // loader accepts both.
        File.WriteAllText(path, """
            {
              // local tuning
              "EnableBanner": true,
              "InterstitialAdCoolDownTime": 5,
              "speed": 2.5,
              "name": "英语",
            }
            """);

        var remote = new RemoteSettings(path);

        Assert.True(remote.GetBool("EnableBanner", false));
        Assert.Equal(5, remote.GetInt("InterstitialAdCoolDownTime", 40));
        Assert.Equal(60, remote.GetInt("InterstitialAd_FinishAd_intervaltime", 60));
        Assert.Equal(2.5f, remote.GetFloat("speed", 1f));
        Assert.Equal("英语", remote.GetString("name"));
        // Only the four members of the file count as keys; asking for an absent one above did not
        // add it.
        Assert.Equal(4, remote.Keys.Count);
    }

    [Theory]
    [InlineData("\"CanAdsByRemote\": 1", "bool")]
    [InlineData("\"InterstitialAdCoolDownTime\": \"40\"", "int")]
    [InlineData("\"InterstitialAdCoolDownTime\": 40.5", "int")]
    [InlineData("\"InterstitialAdCoolDownTime\": null", "int")]
    public void A_value_of_the_wrong_kind_answers_the_default_and_is_reported_once(string member, string getter)
    {
        string path = _folder.File("remote.json");
        File.WriteAllText(path, "{" + member + "}");
        var remote = new RemoteSettings(path);

        // Three reads must leave a single warning, so a getter called every frame would not flood
        // the log.
        for (int i = 0; i < 3; i++)
        {
            if (getter == "bool") Assert.True(remote.GetBool("CanAdsByRemote", true));
            else Assert.Equal(40, remote.GetInt("InterstitialAdCoolDownTime", 40));
        }
        Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, _log.Entries[0].Level);
    }

    /// <summary>
    /// The texts are a document cut off in the middle, valid JSON whose root is not an object, and
    /// an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"EnableBanner\": tru")]
    [InlineData("[true]")]
    [InlineData("")]
    public void A_broken_override_file_is_reported_and_ignored(string text)
    {
        string path = _folder.File("remote.json");
        File.WriteAllText(path, text);

        var remote = new RemoteSettings(path);

        Assert.False(remote.GetBool("EnableBanner", false));
        Assert.Empty(remote.Keys);
        Assert.NotNull(remote.LoadProblem);
        Assert.Equal(1, _log.Count(LogLevel.Warning, path));
        // A broken override file stays where it is, unlike a damaged settings file, which
        // SettingsStore moves aside.
        Assert.True(File.Exists(path));
    }
}
