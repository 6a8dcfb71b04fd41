/*
 * Drives two input models through the same script, one fed directly and the other through a copied
 * feed, and compares them after every frame. The replaying model is first fed conflicting input,
 * so equality shows that LoadFeed replaces pending reports instead of adding to them. Feed parses
 * one frame's tokens, and Probe turns the visible state into a single comparable string.
 */
using System.Globalization;

namespace RescueRaid.Engine.Tests;

/// <summary>A feed copied from one input model and loaded into another gives the same frames there, whatever that model was fed before.</summary>
public sealed class InputFeedTests
{
    private static readonly KeyCode[] Watched = [KeyCode.Space, KeyCode.LeftArrow, KeyCode.F8, KeyCode.Mouse0, KeyCode.Enter];

    private static string Probe(InputState input)
    {
        string keys = string.Join(",", Watched.Select(k => InputScript.KeyFlags(input, k)));
        // GetTouch(0) is asked only when a touch exists; without one a fixed word stands in, so a
        // touch present in just one model still shows as a difference.
        string touch = input.TouchCount == 0 ? "none" : $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position}";
        return string.Create(CultureInfo.InvariantCulture, $"{keys} {touch} d{input.PointerDelta} p{input.MousePosition} s{input.GamepadStick}");
    }

    [Theory]
    [InlineData("+Space | | -Space |")]
    [InlineData("+Space -Space | | +Space -Space +Space |")]
    [InlineData("@10,20 | +M0 @15,20 | @40,60 | -M0 | @5,5")]
    [InlineData("+M0 -M0 @300,200 | +LeftArrow +F8 | -F8 | -LeftArrow")]
    [InlineData("+Enter | -Enter +Enter | -Enter |")]
    public void Loading_a_copied_feed_replays_the_same_frames(string script)
    {
        var recorded = new InputState();
        var replayed = new InputState();
        var feed = new InputFeed();
        string[] frames = script.Split('|');
        for (int f = 0; f < frames.Length; f++)
        {
            Feed(recorded, frames[f]);
            // The stick changes with the frame index (x = 0, 0.25, 0.5 and so on), so a feed left
            // over from the previous frame would not match.
            recorded.SetGamepadStick(new Vector2(f * 0.25f, -1f));
            // Copied between the reports and BeginFrame, the same point at which the other model
            // loads it, so both latch identical input.
            recorded.CopyFeed(feed);
            recorded.BeginFrame();

            // What the replaying host itself fed is thrown away.
            replayed.SetKey(KeyCode.Space, f % 2 == 0);
            replayed.SetPointerButton(0, true);
            replayed.SetPointerPosition(new Vector2(999f, 999f));
            replayed.SetGamepadStick(Vector2.One);
            replayed.LoadFeed(feed);
            replayed.BeginFrame();

            Assert.Equal(Probe(recorded), Probe(replayed));
        }
    }

    private static void Feed(InputState input, string frame)
    {
        foreach (string token in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token[0] == '@')
            {
                string[] xy = token[1..].Split(',');
                input.SetPointerPosition(new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)));
                continue;
            }
            bool down = token[0] == '+';
            string name = token[1..];
            if (name == "M0") input.SetPointerButton(0, down);
            else input.SetKey(Enum.Parse<KeyCode>(name), down);
        }
    }
}
