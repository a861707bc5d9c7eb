using System.Diagnostics;
using System.Text.Json;
using Zaprun.App;
using Zaprun.Platform.Replays;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.App;

/// <summary>
/// The game with its data, settings or state folder on a full disk: a 64 KiB memory disk, filled
/// to the last byte. It starts, shows the progress saved before, plays a run and quits with code 0.
/// Needs Linux and the right to mount one (root); elsewhere the test has nothing to do.
/// </summary>
public sealed class FullDiskTests
{
    [Theory]
    [InlineData("data")]
    [InlineData("config")]
    [InlineData("state")]
    public void A_full_disk_under_any_of_the_game_s_folders_lets_it_start_play_a_run_and_quit(string full)
    {
        using var app = new AppFixture();
        using var disk = FullDisk.Mount(app.PathOf("disk"));
        if (disk is null) return;
        string On(string folder) => folder == full ? Path.Combine(disk.Path, folder) : app.PathOf(folder);
        // Progress saved before the disk filled, by a tool that left the file in its own journal mode.
        Directory.CreateDirectory(On("data"));
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(On("data"), ProgressStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var create = connection.CreateCommand();
            create.CommandText = "CREATE TABLE progress (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL); INSERT INTO progress VALUES ('TotalCoins', 500)";
            create.ExecuteNonQuery();
        }
        var settings = new PlayerSettingsFile(On("config"));
        settings.Save(new PlayerSettings { Mute = true });
        Directory.CreateDirectory(On("state"));
        disk.Fill();

        var code = new Startup
        {
            AutoplayFactory = _ => new Autoplay.Autoplayer().BeforeFrame,
            RunFigures = GameFigures.Of,
            ClassValues = new GameClassValues(),
            ConfigDir = On("config"),
            StateDir = On("state"),
            Out = app.Out,
            Error = app.Error,
        }.Run(["--headless", "--scene", "gameplay", "--autoplay", "--seed", "2", "--frames", "2400", "--data-dir", On("data"), "--stats", app.PathOf("s.json")]);

        Assert.Equal(0, code);
        using var stats = JsonDocument.Parse(File.ReadAllText(app.PathOf("s.json")));
        Assert.True(stats.RootElement.GetProperty("totalCoins").GetInt32() >= 500, "the progress saved before the disk filled is read");
        Assert.True(stats.RootElement.GetProperty("distance").GetInt32() > 0, "a run was played");
        Assert.True(new PlayerSettingsFile(On("config")).Load().Mute);
        // A replay that could not be written leaves nothing behind, not even an empty part.
        var replays = Path.Combine(On("data"), ReplayLibrary.FolderName);
        Assert.Empty(Directory.Exists(replays) ? Directory.GetFiles(replays, "*.part") : []);
    }

    /// <summary>A tmpfs of 64 KiB mounted on a folder, unmounted when disposed.</summary>
    private sealed class FullDisk : IDisposable
    {
        private FullDisk(string path) => Path = path;

        public string Path { get; }

        /// <summary>The mounted disk, or null where one cannot be mounted here.</summary>
        public static FullDisk? Mount(string path)
        {
            if (!OperatingSystem.IsLinux()) return null;
            Directory.CreateDirectory(path);
            return Command("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path) ? new FullDisk(path) : null;
        }

        /// <summary>Writes a file until the disk takes no more.</summary>
        public void Fill()
        {
            using var file = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
            var block = new byte[1024];
            try { while (true) file.Write(block); }
            catch (IOException) { }
            try { file.Dispose(); }
            catch (IOException) { }
        }

        public void Dispose() => Command("umount", "-l", Path);

        private static bool Command(string name, params string[] args)
        {
            var start = new ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in args) start.ArgumentList.Add(arg);
            try
            {
                using var process = Process.Start(start)!;
                process.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception) { return false; }
        }
    }
}
