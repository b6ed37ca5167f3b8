using System.Text.Json;
using Engine;
using RailShooter.Gameplay;

namespace RailShooter.App;

/// <summary>The summary of a run that <c>--report FILE</c> writes when the run ends: the level as it stood then.</summary>
internal static class RunReport
{
    /// <summary>The line that refuses <paramref name="path"/> before the run, or null when the report can be written there.</summary>
    public static string? Problem(string path) =>
        UserFile.Problem(path) is { } problem ? $"cannot write the report to {path}: {problem}" : null;

    /// <summary>Writes the report whole (see <see cref="UserFile.Write"/>).</summary>
    /// <exception cref="IOException">The file cannot be written; the message says why.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Write(string path, Runtime runtime)
    {
        var tally = LevelTally.Instance;
        bool inLevel = tally.Exists();
        var life = PlayerLife.Instance;
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("level", inLevel ? tally.LevelId : Scenes.Active.Name);
            json.WriteString("outcome", inLevel ? tally.Outcome switch
            {
                LevelTally.Result.Completed => "completed",
                LevelTally.Result.Failed => "failed",
                _ => "playing",
            } : "none");
            json.WriteNumber("seconds", inLevel ? MathF.Round(tally.PlaySeconds, 2) : 0f);
            json.WriteNumber("shotsFired", inLevel ? tally.ShotsFired : 0);
            json.WriteNumber("hits", inLevel ? tally.Hits : 0);
            json.WriteNumber("kills", inLevel ? tally.Kills : 0);
            json.WriteNumber("doorsDestroyed", inLevel ? tally.DoorsDestroyed : 0);
            json.WriteNumber("dronesDestroyed", inLevel ? tally.DronesDestroyed : 0);
            if (life.Exists()) json.WriteNumber("healthLeft", life.currentHealth);
            else json.WriteNull("healthLeft");
            json.WriteString("weapon", HeldWeapon());
            json.WriteNumber("exceptionsLogged", runtime.Log.Count(LogLevel.Exception));
            json.WriteEndObject();
        }
        UserFile.Write(path, stream.ToArray());
    }

    private static string HeldWeapon()
    {
        var weapons = WeaponChange.Instance;
        if (!weapons.Exists()) return "none";
        return weapons.minigunSelected ? "minigun" : weapons.ak47Selected ? "rifle" : "pistol";
    }
}
