/*
 * Turns the frames of a run into short binary records and back. Write and Read start from the same
 * baseline in _previous and update it after each frame, so records must be read from the first one
 * on, in the order written, with a fresh codec. ReplayWriter drives Write, which puts the tag byte
 * in front; ReplayRecording consumes that byte itself before it calls Read. Read rejects values
 * out of range with InvalidDataException, which ReplayRecording.Parse reports as a damaged file.
 */
namespace RescueRaid.Game;

/// <summary>
/// Writes and reads frame records as changes against the previous frame (docs/replay-format.md): a flag byte
/// says which fields follow; a field that did not change is left out. One codec per file and direction.
/// </summary>
internal sealed class ReplayFrameCodec
{
    /// <summary>
    /// The baseline of the first record, shared by both directions: changing a value here changes
    /// what existing files decode to. A first frame that has focus, for example, sets no focus
    /// flag.
    /// </summary>
    private readonly ReplayFrame _previous = new() { Host = new HostFrame(0f, 0, 0, false, true) };

    /// <summary>
    /// Indices end at KeyCount - 1, so 256 keys still fit, as 0 to 255.
    /// </summary>
    static ReplayFrameCodec()
    {
        // Key codes are stored in one byte.
        if (InputFeed.KeyCount > 256) throw new InvalidOperationException($"the key table has {InputFeed.KeyCount} keys; the replay format stores at most 256");
    }

    /// <summary>Writes <paramref name="frame"/> (tag included) and remembers it as the previous frame.</summary>
    public void Write(BinaryWriter w, ReplayFrame frame)
    {
        HostFrame host = frame.Host, was = _previous.Host;
        InputFeed feed = frame.Feed, wasFeed = _previous.Feed;
        byte flags = 0;
        if (!Same(host.Delta, was.Delta)) flags |= ReplayFormat.HasDelta;
        if (host.ScreenWidth != was.ScreenWidth || host.ScreenHeight != was.ScreenHeight || host.FullScreen != was.FullScreen
            || !Same(feed.ScreenSize, wasFeed.ScreenSize)) flags |= ReplayFormat.HasScreen;
        if (host.Focused != was.Focused) flags |= ReplayFormat.FocusToggled;
        // The first fed pointer is stored even when its position equals the baseline's, because
        // Read sets PointerFed only from this field.
        if (feed.PointerFed && (!wasFeed.PointerFed || !Same(feed.Pointer, wasFeed.Pointer))) flags |= ReplayFormat.HasPointer;
        int keys = 0;
        for (int k = 0; k < InputFeed.KeyCount; k++)
            if (KeyChanged(feed, wasFeed, k)) keys++;
        if (keys > 0) flags |= ReplayFormat.HasKeys;
        if (!Same(feed.Stick, wasFeed.Stick)) flags |= ReplayFormat.HasStick;
        if (!Same(frame.UiPosition, _previous.UiPosition) || frame.UiPressed != _previous.UiPressed) flags |= ReplayFormat.HasUiPointer;
        // Compared with zero, not with the previous frame, because Read starts each frame from
        // zero scroll. Two frames in a row with the same scroll both store it.
        if (!Same(frame.UiScroll, Vector2.Zero)) flags |= ReplayFormat.HasUiScroll;

        // With no flag set a record is two bytes, 01 00. If only the frame time changed it is six:
        // 01 01 and the four bytes of the float.
        w.Write(ReplayFormat.FrameTag);
        w.Write(flags);
        if ((flags & ReplayFormat.HasDelta) != 0) w.Write(host.Delta);
        if ((flags & ReplayFormat.HasScreen) != 0)
        {
            // The size has 16 bits in the file; checked throws OverflowException outside 0 to
            // 65535, where a plain cast would turn 65536 into 0.
            w.Write(checked((ushort)host.ScreenWidth));
            w.Write(checked((ushort)host.ScreenHeight));
            w.Write(host.FullScreen);
            Write(w, feed.ScreenSize);
        }
        if ((flags & ReplayFormat.HasPointer) != 0) Write(w, feed.Pointer);
        if ((flags & ReplayFormat.HasKeys) != 0)
        {
            w.Write((byte)keys);
            for (int k = 0; k < InputFeed.KeyCount; k++)
            {
                if (!KeyChanged(feed, wasFeed, k)) continue;
                w.Write((byte)k);
                // Held with a press seen gives 1 | 2 = 3. Press and release both seen but not held
                // gives 2 | 4 = 6, so a tap that begins and ends between two frames is kept.
                w.Write((byte)((feed.Held[k] ? ReplayFormat.KeyHeld : 0) | (feed.PressSeen[k] ? ReplayFormat.KeyPressSeen : 0)
                               | (feed.ReleaseSeen[k] ? ReplayFormat.KeyReleaseSeen : 0)));
            }
        }
        if ((flags & ReplayFormat.HasStick) != 0) Write(w, feed.Stick);
        if ((flags & ReplayFormat.HasUiPointer) != 0)
        {
            Write(w, frame.UiPosition);
            w.Write(frame.UiPressed);
        }
        if ((flags & ReplayFormat.HasUiScroll) != 0) Write(w, frame.UiScroll);
        // A copy, so that a caller can refill the same frame object; with a kept reference the
        // next comparison would be of the frame with itself.
        _previous.CopyFrom(frame);
    }

    /// <summary>Reads the fields of a frame record whose tag was already read into <paramref name="frame"/>.</summary>
    public void Read(BinaryReader r, ReplayFrame frame)
    {
        // Supplies every field the record leaves out and overwrites whatever the caller's frame
        // held before.
        frame.CopyFrom(_previous);
        InputFeed feed = frame.Feed;
        // Press marks, release marks and scroll last one frame. Without this reset, one press
        // would repeat in later frames.
        Array.Clear(feed.PressSeen);
        Array.Clear(feed.ReleaseSeen);
        frame.UiScroll = Vector2.Zero;
        HostFrame host = frame.Host;

        byte flags = r.ReadByte();
        if ((flags & ReplayFormat.HasDelta) != 0)
        {
            float delta = r.ReadSingle();
            if (!float.IsFinite(delta) || delta < 0f) throw new InvalidDataException($"a frame time of {delta}");
            host = host with { Delta = delta };
        }
        if ((flags & ReplayFormat.HasScreen) != 0)
        {
            host = host with { ScreenWidth = r.ReadUInt16(), ScreenHeight = r.ReadUInt16(), FullScreen = ReadBool(r) };
            feed.ScreenSize = ReadVector(r);
        }
        // The flag is the whole change and no bytes follow it, so the result depends on the focus
        // state of the frame before.
        if ((flags & ReplayFormat.FocusToggled) != 0) host = host with { Focused = !host.Focused };
        if ((flags & ReplayFormat.HasPointer) != 0)
        {
            feed.Pointer = ReadVector(r);
            feed.PointerFed = true;
        }
        if ((flags & ReplayFormat.HasKeys) != 0)
        {
            int count = r.ReadByte();
            // Write sets the flag only after counting a changed key, so a zero here means damage.
            if (count == 0) throw new InvalidDataException("an empty key list");
            for (int i = 0; i < count; i++)
            {
                int k = r.ReadByte();
                byte bits = r.ReadByte();
                // 7 is all three key bits together, 1 | 2 | 4. The range check also keeps k inside
                // the arrays indexed below.
                if (k == 0 || k >= InputFeed.KeyCount || bits > 7) throw new InvalidDataException($"an unknown key {k} or key state {bits}");
                feed.Held[k] = (bits & ReplayFormat.KeyHeld) != 0;
                feed.PressSeen[k] = (bits & ReplayFormat.KeyPressSeen) != 0;
                feed.ReleaseSeen[k] = (bits & ReplayFormat.KeyReleaseSeen) != 0;
            }
        }
        if ((flags & ReplayFormat.HasStick) != 0) feed.Stick = ReadVector(r);
        if ((flags & ReplayFormat.HasUiPointer) != 0)
        {
            frame.UiPosition = ReadVector(r);
            frame.UiPressed = ReadBool(r);
        }
        if ((flags & ReplayFormat.HasUiScroll) != 0) frame.UiScroll = ReadVector(r);
        // The with expressions above built a changed copy, which must be back in the frame before
        // the baseline is taken from it.
        frame.Host = host;
        _previous.CopyFrom(frame);
    }

    /// <summary>
    /// Marks count as a change even if the previous frame had the same ones, since Read clears them
    /// each time. Held carries over, so only a difference needs an entry.
    /// </summary>
    private static bool KeyChanged(InputFeed feed, InputFeed was, int k) =>
        feed.PressSeen[k] || feed.ReleaseSeen[k] || feed.Held[k] != was.Held[k];

    // Bit for bit: a replay must feed exactly the recorded numbers.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// Bitwise like the float version: (0, 1) and (-0, 1) differ and are stored.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r)
    {
        // Arguments are evaluated left to right, so X is read first, as Write stores it.
        var v = new Vector2(r.ReadSingle(), r.ReadSingle());
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new InvalidDataException($"a position of ({v.X}, {v.Y})");
        return v;
    }

    private static bool ReadBool(BinaryReader r)
    {
        byte b = r.ReadByte();
        if (b > 1) throw new InvalidDataException($"a switch of value {b}");
        return b == 1;
    }
}
