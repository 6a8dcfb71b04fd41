using System.Collections.Concurrent;
using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.Core;

public sealed partial class World
{
    private readonly ConcurrentQueue<(string Target, string Method, string? Arg)> _posted = new();

    /// <summary>
    /// Queues a by-name message to the active object with that name, delivered on the main thread at the start
    /// of the next frame (platform callbacks arrive this way; any thread may post).
    /// </summary>
    public void PostMessage(string objectName, string method, string? arg = null) => _posted.Enqueue((objectName, method, arg));

    /// <summary>Sends a by-name message now to the first active object with that name; false when there is none.</summary>
    public bool SendMessageTo(string objectName, string method, string? arg = null)
    {
        GameObject? go = Find(objectName);
        if (go is null) return false;
        if (arg is null) go.SendMessage(method);
        else go.SendMessage<string>(method, arg);
        return true;
    }

    private void DeliverPostedMessages()
    {
        while (_posted.TryDequeue(out var m))
        {
            if (!SendMessageTo(m.Target, m.Method, m.Arg))
                Log.Warning($"message {m.Method} dropped: no active object named \"{m.Target}\"");
        }
    }
}
