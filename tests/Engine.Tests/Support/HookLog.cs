namespace Engine.Tests.Support;

/// <summary>What the probes and tests recorded, in order, with the frame each entry happened in.</summary>
internal sealed class HookLog
{
    private readonly List<(int Frame, string Text)> _entries = new();

    public void Add(string text) => _entries.Add((World.HasCurrent ? World.Current.Time.FrameCount : -1, text));

    public void Clear() => _entries.Clear();

    /// <summary>Every entry, "who.Hook" in order.</summary>
    public string[] All() => _entries.Select(e => e.Text).ToArray();

    /// <summary>Entries of one frame.</summary>
    public string[] In(int frame) => _entries.Where(e => e.Frame == frame).Select(e => e.Text).ToArray();

    /// <summary>Entries that are not per-frame hooks (FixedUpdate, Update, LateUpdate).</summary>
    public string[] Events() => _entries.Select(e => e.Text).Where(t => !IsPerFrame(t)).ToArray();

    /// <summary>Frames in which <paramref name="text"/> was recorded.</summary>
    public int[] FramesOf(string text) => _entries.Where(e => e.Text == text).Select(e => e.Frame).ToArray();

    private static bool IsPerFrame(string text) =>
        text.EndsWith(".FixedUpdate", StringComparison.Ordinal) || text.EndsWith(".Update", StringComparison.Ordinal) || text.EndsWith(".LateUpdate", StringComparison.Ordinal);
}
