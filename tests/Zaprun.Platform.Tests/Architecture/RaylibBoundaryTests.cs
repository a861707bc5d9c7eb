using System.Text.RegularExpressions;

namespace Zaprun.Platform.Tests.Architecture;

/// <summary>
/// Only the window backend (platform/Desktop) and the benchmarks may talk to raylib; the engine
/// core, the game, the app and the tools stay free of it, so they all run headless.
/// </summary>
public class RaylibBoundaryTests
{
    private static readonly Regex RaylibUse = new(@"\busing\s+(static\s+)?Raylib_cs\b|\bRaylib\s*\.\s*\w|\bRlgl\s*\.\s*\w", RegexOptions.Compiled);

    private static readonly string[] Allowed = ["platform/Desktop/", "bench/"];

    // The banned words are split in two so that this file does not trip its own check.
    [Theory]
    [InlineData("using Ray" + "lib_cs;", true)]
    [InlineData("using static Ray" + "lib_cs.Raylib;", true)]
    [InlineData("var w = Ray" + "lib.GetScreenWidth();", true)]
    [InlineData("Rl" + "gl.DrawRenderBatchActive();", true)]
    [InlineData("// the window comes from Ray" + "lib.InitWindow", false)]
    [InlineData("var name = \"raylib-cs\";", false)]
    [InlineData("DrawRaylibThing();", false)]
    public void The_check_finds_imports_and_calls_but_not_comments_or_look_alikes(string line, bool flagged) =>
        Assert.Equal(flagged, UsesRaylib(line));

    [Fact]
    public void Only_the_desktop_backend_and_the_benchmarks_use_raylib()
    {
        var root = RepositoryRoot();
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (IsBuildOutput(relative) || Allowed.Any(a => relative.StartsWith(a, StringComparison.Ordinal))) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                if (UsesRaylib(lines[i])) offenders.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(offenders.Count == 0, "raylib is used outside platform/Desktop and bench:\n" + string.Join("\n", offenders));
    }

    private static bool UsesRaylib(string line)
    {
        var comment = line.IndexOf("//", StringComparison.Ordinal);
        return RaylibUse.IsMatch(comment < 0 ? line : line[..comment]);
    }

    private static bool IsBuildOutput(string relative) =>
        relative.Split('/').Any(part => part is "bin" or "obj");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zaprun.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Zaprun.slnx above {AppContext.BaseDirectory}: the check needs the source tree");
    }
}
