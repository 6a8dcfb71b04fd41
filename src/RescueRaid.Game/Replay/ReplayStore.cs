using System.Security.Cryptography;
using System.Text;

namespace RescueRaid.Game;

/// <summary>The settings store as a replay sees it: a sorted list of typed entries, put back into a fresh data folder and compared by digest.</summary>
public static class ReplayStore
{
    /// <summary>Every key of <paramref name="store"/> with its value, sorted by key.</summary>
    public static List<StoreEntry> Snapshot(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        string[] keys = store.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        var list = new List<StoreEntry>(keys.Length);
        foreach (string key in keys)
        {
            SettingsValueKind kind = store.KindOf(key)!.Value;
            list.Add(kind switch
            {
                SettingsValueKind.Int => new StoreEntry(key, kind, store.GetInt(key), 0f, null),
                SettingsValueKind.Float => new StoreEntry(key, kind, 0, store.GetFloat(key), null),
                _ => new StoreEntry(key, kind, 0, 0f, store.GetString(key)),
            });
        }
        return list;
    }

    /// <summary>Writes <paramref name="entries"/> as the whole store kept at <paramref name="filePath"/>.</summary>
    public static void Restore(string filePath, IReadOnlyList<StoreEntry> entries)
    {
        var store = new SettingsStore(filePath);
        store.DeleteAll();
        foreach (StoreEntry e in entries)
        {
            switch (e.Kind)
            {
                case SettingsValueKind.Int: store.SetInt(e.Key, e.Int); break;
                case SettingsValueKind.Float: store.SetFloat(e.Key, e.Float); break;
                default: store.SetString(e.Key, e.Text ?? ""); break;
            }
        }
        if (!store.Save()) throw new IOException($"the recorded progress could not be written to '{store.FilePath}': {store.LastSaveError}");
    }

    /// <summary>SHA-256 over the entries (keys, types and exact values), the same for equal stores whatever their order.</summary>
    public static byte[] Digest(IReadOnlyList<StoreEntry> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            foreach (StoreEntry e in entries.OrderBy(e => e.Key, StringComparer.Ordinal)) WriteEntry(w, e);
        }
        return SHA256.HashData(buffer.ToArray());
    }

    /// <summary>Writes one entry as the replay format stores it.</summary>
    internal static void WriteEntry(BinaryWriter w, StoreEntry e)
    {
        w.Write(e.Key);
        w.Write((byte)e.Kind);
        switch (e.Kind)
        {
            case SettingsValueKind.Int: w.Write(e.Int); break;
            case SettingsValueKind.Float: w.Write(e.Float); break;
            default: w.Write(e.Text ?? ""); break;
        }
    }

    /// <summary>Reads one entry written by <see cref="WriteEntry"/>.</summary>
    internal static StoreEntry ReadEntry(BinaryReader r)
    {
        string key = r.ReadString();
        byte kind = r.ReadByte();
        return kind switch
        {
            (byte)SettingsValueKind.Int => new StoreEntry(key, SettingsValueKind.Int, r.ReadInt32(), 0f, null),
            (byte)SettingsValueKind.Float => new StoreEntry(key, SettingsValueKind.Float, 0, r.ReadSingle(), null),
            (byte)SettingsValueKind.String => new StoreEntry(key, SettingsValueKind.String, 0, 0f, r.ReadString()),
            _ => throw new InvalidDataException($"a stored value of unknown type {kind}"),
        };
    }
}
