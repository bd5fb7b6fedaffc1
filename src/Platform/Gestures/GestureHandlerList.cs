/*
 * Keeps an ordered list of callbacks and calls them one by one for each gesture, allowing the list
 * to change from inside a callback. While an Invoke is running, Remove and Clear only blank slots,
 * so the indexes used by the running loops stay valid. The outermost Invoke compacts the list once
 * it finishes.
 */
namespace Velmora.Platform.Gestures;

/// <summary>
/// Subscribers of one gesture kind. Handlers may subscribe or unsubscribe while a gesture is being
/// delivered; handlers bound to a destroyed component or object are dropped.
/// </summary>
internal sealed class GestureHandlerList
{
    private readonly List<Action<Gesture>?> handlers = new();
    /// <summary>
    /// Counts nested Invoke calls, since a handler may trigger another delivery; above zero the
    /// list must not shrink.
    /// </summary>
    private int depth;
    private bool holes;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (Action<Gesture>? h in handlers)
            {
                if (h is not null) n++;
            }
            return n;
        }
    }

    public void Add(Action<Gesture>? h)
    {
        if (h is not null) handlers.Add(h);
    }

    public void Remove(Action<Gesture>? h)
    {
        if (h is null) return;
        // Searching from the end takes off only the latest matching subscription, so a handler
        // added twice still runs once.
        for (int i = handlers.Count - 1; i >= 0; i--)
        {
            if (handlers[i] is { } x && x.Equals(h))
            {
                if (depth > 0)
                {
                    handlers[i] = null;
                    holes = true;
                }
                else
                {
                    handlers.RemoveAt(i);
                }
                return;
            }
        }
    }

    public void Clear()
    {
        if (depth > 0)
        {
            for (int i = 0; i < handlers.Count; i++) handlers[i] = null;
            holes = true;
        }
        else
        {
            handlers.Clear();
        }
    }

    public void Invoke(in Gesture g)
    {
        if (handlers.Count == 0) return;
        depth++;
        try
        {
            // Handlers added during delivery wait for the next gesture.
            int n = handlers.Count;
            for (int i = 0; i < n; i++)
            {
                Action<Gesture>? h = handlers[i];
                if (h is null) continue;
                if (h.Target is EngineObject eo && !EngineObject.Alive(eo))
                {
                    handlers[i] = null;
                    holes = true;
                    continue;
                }
                // A handler that throws is logged and the rest still run.
                try
                {
                    h(g);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"gesture {g.Kind} handler");
                }
            }
        }
        finally
        {
            depth--;
        }
        // Compacting in a nested call would shift the outer loop's indexes: in [A, null, B], B
        // would move from 2 to 1 and could be skipped.
        if (depth == 0 && holes)
        {
            holes = false;
            handlers.RemoveAll(static h => h is null);
        }
    }
}
