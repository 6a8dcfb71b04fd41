/*
 * Checks how sound effects share a pool of audio channels. A play gets a rising id.
 * `sAudioEffectSources` maps the ids of unfinished plays to channels, `sAudioEffectSourceBuffer`
 * keeps the channels in creation order, and `sSoundKeys` maps a key to one id. Most tests start an
 * effect by key, advance the headless world with `scene.Run`, since clips end as frames pass, and
 * then compare the three collections. Expected ids count from 1 because each test builds a fresh
 * `SoundScene`.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Audio;

/// <summary>Effects by key: play ids, the channel pool, delayed starts and stopping by key.</summary>
public class EffectChannelTests
{
    [Fact]
    public void Overlapping_effects_grow_the_pool_and_a_later_effect_reuses_the_first_idle_channel()
    {
        using var scene = new SoundScene();

        SampleSound2D.PlayEffect("CarBump");
        SampleSound2D.PlayEffect("HitSoldier");
        SampleSound2D.PlayEffect("Select");

        List<AudioSource> buffer = Sound2D.sAudioEffectSourceBuffer;
        Assert.Equal(3, buffer.Count);
        // Ids start at 1 and follow the order of the calls, while the buffer index starts at 0, so
        // id 1 sits on `buffer[0]`.
        Assert.Equal([1, 2, 3], Sound2D.sAudioEffectSources.Keys.Order());
        Assert.All(buffer, channel => Assert.True(channel.IsPlaying));
        Assert.Equal(["CarBump", "HitSoldier", "Select"], buffer.Select(c => c.Clip!.Name));
        Assert.Equal(0.8f, buffer[0].Volume, 4);
        Assert.False(buffer[0].Loop);
        Assert.Equal(3, SampleSound2D.sSoundKeys["Select"]);

        // Thirty frames outlast all three clips. Their ids leave the map, but the channels stay in
        // the buffer for reuse.
        scene.Run(0.5f);
        Assert.Empty(Sound2D.sAudioEffectSources);
        Assert.Equal(3, buffer.Count);

        SampleSound2D.PlayEffect("TakeOver");
        Assert.Equal(3, buffer.Count);
        // A channel is reused but an id is not: the fourth play gets id 4 on the channel that had
        // id 1.
        Assert.Equal(4, Sound2D.sAutomaticId);
        Assert.Same(buffer[0], Sound2D.sAudioEffectSources[4]);
        Assert.Equal("TakeOver", buffer[0].Clip!.Name);
        Assert.True(buffer[0].IsPlaying);
    }

    [Fact]
    public void A_new_effect_takes_the_first_idle_channel_in_creation_order_while_others_still_play()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayEffect("helicopter");
        SampleSound2D.PlayEffect("HitSoldier");
        SampleSound2D.PlayEffect("victory");
        // Twelve frames are enough for HitSoldier to end while helicopter and victory still sound,
        // which leaves a gap in the middle of the buffer.
        scene.Run(0.2f);

        SampleSound2D.PlayEffect("stoneHit");

        List<AudioSource> buffer = Sound2D.sAudioEffectSourceBuffer;
        Assert.Equal(3, buffer.Count);
        Assert.Equal("stoneHit", buffer[1].Clip!.Name);
        Assert.Same(buffer[1], Sound2D.sAudioEffectSources[4]);
        Assert.Equal([1, 3, 4], Sound2D.sAudioEffectSources.Keys.Order());

        // Channels 0, 1 and 2 are all busy now, so the pool has to grow to a fourth channel, which
        // gets id 5.
        SampleSound2D.PlayEffect("rest");
        Assert.Equal(4, buffer.Count);
        Assert.Same(buffer[3], Sound2D.sAudioEffectSources[5]);
    }

    [Fact]
    public void A_delayed_effect_holds_its_channel_and_id_until_it_has_played()
    {
        using var scene = new SoundScene();
        // Changes the delay field from 0 to 0.5 seconds. The pattern ends at the separator after
        // the delay, so the row's volume and loop fields stay as shipped. The edit must come
        // before the play that reads the row.
        using var tables = new SoundTableEdit(scene.World, ("victory%^%Sounds/victory%^%0%^%", "victory%^%Sounds/victory%^%0.5%^%"));

        SampleSound2D.PlayEffect("victory");
        AudioSource waiting = Sound2D.sAudioEffectSources[1];
        scene.Run(0.3f);

        // A waiting channel reports that it is playing although its time stands at 0. That keeps
        // it from being taken as idle by the HitSoldier play below.
        Assert.True(waiting.IsPlaying);
        Assert.Equal(0f, waiting.Time);
        Assert.True(Sound2D.sAudioEffectSources.ContainsKey(1));
        SampleSound2D.PlayEffect("HitSoldier");
        Assert.NotSame(waiting, Sound2D.sAudioEffectSources[2]);

        scene.Run(0.4f);
        // 0.3 + 0.4 = 0.7 seconds have run, less the 0.5 delay, so about 0.2 seconds of the clip
        // have been heard.
        Assert.True(waiting.Time > 0.1f && waiting.Time < 0.3f, $"time {waiting.Time}");

        scene.Run(2.1f);
        Assert.False(waiting.IsPlaying);
        Assert.Empty(Sound2D.sAudioEffectSources);
    }

    [Fact]
    public void The_looping_boost_plays_until_it_is_stopped_by_key()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayEffect("boost");
        AudioSource channel = Sound2D.sAudioEffectSources[1];
        // The table row for boost has its loop flag set, so three seconds of frames must not end
        // it or drop its id.
        scene.Run(3f);
        Assert.True(channel.IsPlaying);
        Assert.True(channel.Loop);

        SampleSound2D.StopEffect("boost");

        Assert.False(channel.IsPlaying);
        Assert.Empty(Sound2D.sAudioEffectSources);
        Assert.False(SampleSound2D.sSoundKeys.ContainsKey("boost"));
    }

    [Fact]
    public void Stopping_a_boost_that_ended_on_its_own_leaves_the_effect_now_on_its_channel_alone()
    {
        using var scene = new SoundScene();
        // Turns the loop flag off, so that boost can end by itself and free its channel before it
        // is stopped by key.
        using var tables = new SoundTableEdit(scene.World, ("boost%^%Sounds/boost%^%0%^%0.6%^%True", "boost%^%Sounds/boost%^%0%^%0.6%^%False"));
        SampleSound2D.PlayEffect("boost");
        scene.Run(1.6f);
        SampleSound2D.PlayEffect("helicopter");
        AudioSource channel = Sound2D.sAudioEffectSources[2];
        Assert.Same(Sound2D.sAudioEffectSourceBuffer[0], channel);

        // The key belongs to play id 1, whose channel now carries id 2. Stopping must go by id,
        // because stopping the channel boost once used would cut off the helicopter.
        SampleSound2D.StopEffect("boost");

        Assert.True(channel.IsPlaying);
        Assert.Equal("helicopter", channel.Clip!.Name);
        Assert.False(SampleSound2D.sSoundKeys.ContainsKey("boost"));
        // The key is already gone, so a repeated stop must do nothing.
        SampleSound2D.StopEffect("boost");
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void A_second_boost_during_a_boost_replaces_the_loop_so_that_stopping_ends_all_boost_sound()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayEffect("boost");
        scene.Run(0.5f);
        SampleSound2D.PlayEffect("boost");
        scene.Run(0.5f);

        // A key holds one id. If the first loop kept running beside the second, no key would lead
        // to it and `StopEffect` could not end it.
        Assert.Single(Sound2D.sAudioEffectSources);
        SampleSound2D.StopEffect("boost");

        Assert.All(Sound2D.sAudioEffectSourceBuffer, channel => Assert.False(channel.IsPlaying));
    }

    [Fact]
    public void Repeated_short_effects_under_one_key_overlap_and_the_key_keeps_the_newest_id()
    {
        using var scene = new SoundScene();
        SampleSound2D.PlayEffect("carExplosion");
        SampleSound2D.PlayEffect("carExplosion");

        Assert.Equal(2, Sound2D.sAudioEffectSources.Count);
        Assert.All(Sound2D.sAudioEffectSourceBuffer, channel => Assert.True(channel.IsPlaying));
        // One-shot effects may overlap because each ends by itself. The key moves on to id 2, and
        // the play with id 1 simply runs out.
        Assert.Equal(2, SampleSound2D.sSoundKeys["carExplosion"]);
    }

    [Fact]
    public void Stopping_an_effect_by_id_stops_only_that_channel()
    {
        using var scene = new SoundScene();
        int first = Sound2D.PlayEffect("Sounds/helicopter", false, 0f, 0.5f);
        int second = Sound2D.PlayEffect("Sounds/helicopter", true, 0f, 0.5f);

        Sound2D.StopEffect(first);
        // The second stop meets an id that has already been removed and must neither throw nor
        // touch the other channel.
        Sound2D.StopEffect(first);

        Assert.False(Sound2D.sAudioEffectSourceBuffer[0].IsPlaying);
        Assert.True(Sound2D.sAudioEffectSources[second].IsPlaying);
        Assert.False(Sound2D.sAudioEffectSources.ContainsKey(first));
    }

    [Fact]
    public void Positional_effects_play_on_child_channels_at_their_position()
    {
        using var scene = new SoundScene();
        var at = new Vector3(3f, 0f, 12f);

        int id = Sound3D.PlayEffect("Sounds/carExplosion", at, false, 0f, 0.9f);

        AudioSource channel = Sound3D.sAudioEffectSources[id];
        Assert.True(channel.IsPlaying);
        Assert.Equal(1f, channel.SpatialBlend);
        Assert.Equal(Sound3D.ChannelObjectName, channel.GameObject.Name);
        Assert.Same(scene.App!.Transform, channel.Transform.Parent);
        Assert.Equal(at, channel.Transform.Position);
        // `Sound3D` keeps its own buffer and id map, so a positional play leaves the 2D pool
        // empty.
        Assert.Empty(Sound2D.sAudioEffectSourceBuffer);

        scene.Run(1.5f);
        Assert.Empty(Sound3D.sAudioEffectSources);
        // The first clip has ended after 1.5 seconds, so the child channel is taken again instead
        // of a second child being created.
        int next = Sound3D.PlayEffect("Sounds/stoneHit", Vector3.Zero, false, 0f, 1f);
        Assert.Same(channel, Sound3D.sAudioEffectSources[next]);
        Assert.Single(Sound3D.sAudioEffectSourceBuffer);
    }
}
