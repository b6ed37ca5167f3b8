using System.Text;
using Engine;
using RailShooter.App;
using RailShooter.Level;
using VantorNamespace;

namespace RailShooter.Tools.Levels;

/// <summary>
/// <c>RailShooter levels check [ID...]</c>: reads level files as the game does and holds them to the
/// play rules, printing each problem as "FILE, line N: what", so a designer (and CI) learns of a broken
/// level before anyone plays it. <c>levels format [--check]</c> rewrites every level file of the folder
/// as the level writer writes it, so that the files stay in the form the editor saves.
/// </summary>
/// <remarks>
/// Exit codes: 0 every level is fine (or in form, or formatted), 1 a level has a problem, is not in
/// form under --check, or the gallery configuration does not load, 2 an unknown level.
/// </remarks>
public static class LevelsCommand
{
    public static int Run(LevelsOptions options, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);

        string folder = LevelSource.Levels(options.LevelsDir, followEdits: true);
        // The reader and the road's geometry live on a runtime; this one has no window and keeps nothing.
        string scratch = Path.Combine(Path.GetTempPath(), "rail-shooter-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { DataPath = scratch, LogConsole = null, WriteLogFile = false, Seed = 1 });
            host.Runtime.Log.StartCapture();
            if (options.Action == LevelsAction.Format) return Format(folder, options.CheckOnly, stdout, stderr);
            if (options.Action == LevelsAction.Import) return Import(options.File!, DataFolder.Resolve(options.DataDir, GameName.DataFolder), stdout, stderr);
            // A folder of its own (the player's levels, a designer's copy) is checked whole.
            if (options.Ids.Count == 0 && options.LevelsDir is not null) return CheckFolder(folder, stdout, stderr);
            var gallery = GalleryLevels(host.Runtime, stderr);
            if (gallery is null) return 1;
            foreach (string id in options.Ids)
            {
                // A level on its way into the gallery is checked by its file alone.
                if (Array.IndexOf(gallery, id) >= 0 || File.Exists(LevelLoader.PathOf(id, folder))) continue;
                stderr.WriteLine($"error: there is no level '{id}': it is not in the gallery configuration and {LevelSource.Shown(LevelLoader.PathOf(id, folder))} does not exist");
                return CommandLine.UsageExitCode;
            }
            return Check(options.Ids.Count > 0 ? options.Ids : gallery, folder, stdout);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private static int CheckFolder(string folder, TextWriter stdout, TextWriter stderr)
    {
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"error: there is no folder {LevelSource.Shown(folder)}");
            return 1;
        }
        var ids = Directory.GetFiles(folder, "*.json").Select(path => Path.GetFileNameWithoutExtension(path)).Order(StringComparer.Ordinal).ToArray();
        if (ids.Length > 0) return Check(ids, folder, stdout);
        stdout.WriteLine($"there are no level files in {LevelSource.Shown(folder)}");
        return 0;
    }

    /// <summary>A level file from elsewhere, held to the game's rules and copied into the player's levels, or refused with every problem.</summary>
    private static int Import(string file, string dataFolder, TextWriter stdout, TextWriter stderr)
    {
        var levels = PlayerLevels.InDataFolder(dataFolder);
        var problems = new List<LevelProblem>();
        string? id;
        try
        {
            id = levels.Import(file, problems);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: cannot write into {levels.Folder}: {ex.Message}");
            return 1;
        }
        if (id is null)
        {
            foreach (var problem in problems) stdout.WriteLine(problem.ToString());
            stderr.WriteLine($"error: {file} was not imported: {Count(problems.Count, "problem")}");
            return 1;
        }
        stdout.WriteLine($"{file} imported as the level '{id}': {levels.PathOf(id)}");
        return 0;
    }

    private static int Check(IReadOnlyList<string> ids, string folder, TextWriter stdout)
    {
        var problems = new List<LevelProblem>();
        int broken = 0;
        foreach (string id in ids)
        {
            int before = problems.Count;
            LevelLoader.Read(id, folder, problems);
            if (problems.Count > before) broken++;
        }
        foreach (var problem in problems) stdout.WriteLine((problem.File.Length > 0 ? problem with { File = LevelSource.Shown(problem.File) } : problem).ToString());
        if (broken == 0)
        {
            stdout.WriteLine(ids.Count == 1 ? "1 level OK" : $"{ids.Count} levels OK");
            return 0;
        }
        stdout.WriteLine($"{Count(problems.Count, "problem")} in {broken} of {Count(ids.Count, "level")}");
        return 1;
    }

    /// <summary>
    /// Every level file of the folder, read (without the play rules: a level that breaks one is still
    /// a file to keep tidy) and written again where its text differs from what the writer writes.
    /// </summary>
    private static int Format(string folder, bool checkOnly, TextWriter stdout, TextWriter stderr)
    {
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"error: there is no folder {LevelSource.Shown(folder)}");
            return 1;
        }
        var problems = new List<LevelProblem>();
        int unread = 0, changed = 0;
        string[] files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string path in files)
        {
            string id = Path.GetFileNameWithoutExtension(path);
            string shown = LevelSource.Shown(path);
            int before = problems.Count;
            var level = LevelLoader.Read(id, folder, problems, playRules: false);
            string? written = null;
            try
            {
                if (level is not null) written = LevelWriter.Write(level);
            }
            catch (ArgumentException ex)
            {
                problems.Add(new(path, 0, ex.Message));
            }
            if (written is null)
            {
                foreach (var problem in problems[before..]) stdout.WriteLine((problem with { File = shown }).ToString());
                unread++;
                continue;
            }
            byte[] bytes = Encoding.UTF8.GetBytes(written);
            if (File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) continue;
            changed++;
            if (checkOnly)
            {
                stdout.WriteLine($"{shown} is not in the written form");
                continue;
            }
            try
            {
                LevelWriter.Save(level!, path);
                stdout.WriteLine($"{shown} rewritten");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                stdout.WriteLine($"{shown}: cannot be written: {ex.Message}");
                unread++;
            }
        }
        string counted = Count(files.Length, "level file");
        if (checkOnly)
            stdout.WriteLine(changed == 0 ? $"{counted} in the written form" : $"{changed} of {counted} not in the written form");
        else
            stdout.WriteLine(changed == 0 ? $"{counted} already in the written form" : $"{changed} of {counted} rewritten");
        if (unread > 0) stdout.WriteLine($"{Count(unread, "level file")} could not be formatted");
        return unread > 0 || (checkOnly && changed > 0) ? 1 : 0;
    }

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";

    /// <summary>The identifiers of the gallery configuration's levels, in play order; null after saying why it does not load.</summary>
    private static string[]? GalleryLevels(Runtime runtime, TextWriter stderr)
    {
        if (ConfigurationAssets.Load<GalleryConfiguration>(runtime.Resources, LevelSource.GalleryConfiguration(followEdits: true)) is { } gallery)
        {
            var ids = new string[gallery.Levels.Length];
            for (int i = 0; i < ids.Length; i++) ids[i] = gallery.Levels[i].ID;
            return ids;
        }
        foreach (var entry in runtime.Log.Captured) stderr.WriteLine($"error: {entry.Message}");
        return null;
    }
}
