using System.Text;

namespace Zaprun.SceneTidy;

/// <summary>Text edits on one file, applied from the end so earlier spans stay valid.</summary>
internal sealed class Edits(byte[] bytes)
{
    private readonly List<(int Start, int End, string With)> _edits = new();

    public int Count => _edits.Count;

    public void Replace(int start, int end, string with) => _edits.Add((start, end, with));

    /// <summary>Removes a property with its comma, keeping the layout of the properties around it.</summary>
    public void RemoveProperty(JsonSpan owner, string name)
    {
        var i = owner.Properties.FindIndex(p => p.Name == name);
        if (i < 0) return;
        var p = owner.Properties[i];
        if (i + 1 < owner.Properties.Count) Replace(p.NameStart, owner.Properties[i + 1].NameStart, "");
        else if (i > 0) Replace(owner.Properties[i - 1].Value.End, p.Value.End, "");
        else Replace(p.NameStart, p.Value.End, "");
    }

    /// <summary>Adds properties after the last one, laid out as the last two are (one line, or a line each).</summary>
    public void AppendProperties(JsonSpan owner, params (string Name, string Json)[] properties)
    {
        var last = owner.Properties[^1];
        var before = owner.Properties.Count > 1 ? owner.Properties[^2].Value.End : owner.Start + 1;
        var gap = Encoding.UTF8.GetString(bytes, before, last.NameStart - before).TrimStart(',');
        if (gap.Length == 0) gap = " ";
        var text = new StringBuilder();
        foreach (var (name, json) in properties) text.Append(',').Append(gap).Append('"').Append(name).Append("\": ").Append(json);
        Replace(last.Value.End, last.Value.End, text.ToString());
    }

    public byte[] Apply()
    {
        var text = bytes;
        foreach (var (start, end, with) in _edits.OrderByDescending(e => e.Start))
        {
            var w = Encoding.UTF8.GetBytes(with);
            var next = new byte[text.Length - (end - start) + w.Length];
            Array.Copy(text, next, start);
            Array.Copy(w, 0, next, start, w.Length);
            Array.Copy(text, end, next, start + w.Length, text.Length - end);
            text = next;
        }
        return text;
    }
}
