using Zaprun.SceneTidy;

// Tidies the scene and template files under scenes/ in place, keeping their meaning: a "layer"
// equal to the parent's is dropped, so is an entry that only repeats a default (a place of
// [0, 0, 0], "enabled": true, a label's "Center" alignment and white colour), and a "Shadow" child
// that only repeats its parent's text in a dark colour just behind becomes the label's own
// ShadowOffset and ShadowColor; a component spread over lines that fits on one is laid on one.
// Re-runnable: a tidy file is left as it is.
var root = args.Length > 0 ? args[0] : ".";
var scenes = Path.Combine(root, "scenes");
if (!Directory.Exists(scenes)) { Console.Error.WriteLine($"scene-tidy: no scenes/ folder under '{Path.GetFullPath(root)}'"); return 2; }

var files = Directory.GetFiles(scenes, "*.scene.json").Concat(Directory.GetFiles(Path.Combine(scenes, "templates"), "*.json")).Order(StringComparer.Ordinal);
var changed = 0;
foreach (var file in files)
{
    var before = File.ReadAllBytes(file);
    var bytes = before;
    // One kind of edit a pass, so no two edits of a pass overlap; until nothing changes.
    while (true)
    {
        var edits = new Edits(bytes);
        var tree = JsonTree.Read(bytes);
        // A template on a base only says what differs from the base: a value equal to a default may
        // be an override there, so such files are left as written.
        if (tree["base"] is not null) break;
        var objects = tree["objects"]?.Items ?? [tree];
        foreach (var o in objects) Shadows.Fold(o, edits);
        if (edits.Count == 0) foreach (var o in objects) LayerDefaults.Drop(o, "Default", edits);
        if (edits.Count == 0) foreach (var o in objects) Defaults.Drop(o, edits);
        if (edits.Count == 0) foreach (var o in objects) OneLine.Fold(o, bytes, edits);
        if (edits.Count == 0) break;
        bytes = edits.Apply();
    }
    if (bytes.AsSpan().SequenceEqual(before)) continue;
    File.WriteAllBytes(file, bytes);
    Console.WriteLine($"scene-tidy: {Path.GetRelativePath(root, file)}: {Lines(before) - Lines(bytes)} lines fewer");
    changed++;
}
Console.WriteLine($"scene-tidy: {changed} file(s) changed");
return 0;

static int Lines(byte[] b) => b.Count(c => c == (byte)'\n');
