using System.Reflection;

namespace RailShooter.App;

/// <summary>The game's version string, as the project file sets it.</summary>
internal static class GameVersion
{
    public static readonly string Current =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0";
}
