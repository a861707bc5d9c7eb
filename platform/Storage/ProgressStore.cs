namespace Zaprun.Platform;

/// <summary>Saved progress: 32-bit integers under text keys.</summary>
public sealed class ProgressStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public static ProgressStore InMemory() => new();

    public int Get(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public int Get(string key) => Get(key, 0);

    public void Set(string key, int value) => _values[key] = value;
}
