using System.Text.RegularExpressions;
using Zaprun.Game.Tests.EndToEnd;

namespace Zaprun.Game.Tests.Scene;

/// <summary>The pictures and sounds under scenes/ and the data files that name them match both ways.</summary>
public sealed partial class AssetUseTests
{
    [GeneratedRegex("\"(tex|clip):([^\"]+)\"")]
    private static partial Regex AssetReference();

    /// <summary>Every "tex:NAME" and "clip:NAME" in the scene, template, material and animation files.</summary>
    private static HashSet<(string Kind, string Name)> Named() =>
        Directory.GetFiles(SceneData.Root, "*.json", SearchOption.AllDirectories)
            .SelectMany(f => AssetReference().Matches(File.ReadAllText(f)))
            .Select(m => (m.Groups[1].Value, m.Groups[2].Value))
            .ToHashSet();

    /// <summary>Every texture (with a file of its own or on an atlas page) and every sound under scenes/.</summary>
    private static IEnumerable<(string Kind, string Name)> OnDisk() =>
        SceneData.Library.TextureNames.Select(t => ("tex", t))
            .Concat(Directory.GetFiles(Path.Combine(SceneData.Root, "sounds"), "*.wav").Select(f => ("clip", Path.GetFileNameWithoutExtension(f))));

    [Fact]
    public void Every_texture_and_sound_a_data_file_names_is_there()
    {
        var missing = Named().Except(OnDisk()).Select(a => $"{a.Kind}:{a.Name}").Order().ToList();
        Assert.True(missing.Count == 0, "named but not under scenes/: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_generated_texture_and_sound_is_named_by_some_data_file()
    {
        var named = Named();
        Assert.NotEmpty(named);
        var unused = OnDisk().Where(a => !named.Contains(a)).Select(a => $"{a.Kind}:{a.Name}").Order().ToList();
        Assert.True(unused.Count == 0, "under scenes/ but named by no data file: " + string.Join(", ", unused));
    }
}
