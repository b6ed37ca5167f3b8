/*
 * Checks how the static LookSettings reads and writes the look mode, the sensitivity and the
 * inverted pitch in the preferences of a headless host. A host has to be made first in each test,
 * since the settings work on its preferences. One test writes raw values to the store and reads
 * them through LookSettings; another sets them through LookSettings and opens the same folder
 * again as a second run. The warnings in the host's log tell a refused value from one that was
 * read or is absent.
 */
using Engine;
using RailShooter.Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>The look settings: kept in the preferences, read back by the next run, and never taken from a stored value that is not one.</summary>
public sealed class LookSettingsTests
{
    /// <summary>
    /// Counts warnings from any source, so an unrelated one would upset the expected counts too.
    /// </summary>
    private static int Warnings(HeadlessHost host) => host.Runtime.Log.Captured.Count(e => e.Level == LogLevel.Warning);

    /// <summary>What is stored under a key (a kind and a value), and whether it is read as it is.</summary>
    public static TheoryData<string, string, string, bool> Stored => new()
    {
        { LookSettings.MODE_KEY, "int", "1", true },
        { LookSettings.MODE_KEY, "int", "0", true },
        { LookSettings.MODE_KEY, "int", "2", false },
        { LookSettings.MODE_KEY, "int", "-1", false },
        { LookSettings.MODE_KEY, "string", "Captured", false },
        { LookSettings.MODE_KEY, "float", "1", false },
        { LookSettings.SENSITIVITY_KEY, "float", "0.25", true },
        { LookSettings.SENSITIVITY_KEY, "float", "4", true },
        { LookSettings.SENSITIVITY_KEY, "float", "2.5", true },
        { LookSettings.SENSITIVITY_KEY, "float", "0.2", false },
        { LookSettings.SENSITIVITY_KEY, "float", "4.5", false },
        { LookSettings.SENSITIVITY_KEY, "float", "NaN", false },
        { LookSettings.SENSITIVITY_KEY, "float", "Infinity", false },
        { LookSettings.SENSITIVITY_KEY, "int", "2", false },
        { LookSettings.INVERT_Y_KEY, "int", "1", true },
        { LookSettings.INVERT_Y_KEY, "int", "7", false },
        { LookSettings.INVERT_Y_KEY, "string", "yes", false },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_setting_is_read_and_anything_else_is_refused_once_with_the_default_used(string key, string kind, string value, bool read)
    {
        using var host = HeadlessHost.ForTests();
        var prefs = host.Runtime.Prefs;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        // The kind picks the one call that stores the value, as the type stored matters: a
        // sensitivity of 2 kept as an int is refused although 2 is in range. The invariant culture
        // parses "0.25" alike on every machine.
        if (kind == "int") prefs.SetInt(key, int.Parse(value, invariant));
        if (kind == "float") prefs.SetFloat(key, float.Parse(value, invariant));
        if (kind == "string") prefs.SetString(key, value);

        object seen = key switch
        {
            LookSettings.MODE_KEY => (int)LookSettings.Mode,
            LookSettings.SENSITIVITY_KEY => LookSettings.Sensitivity,
            _ => LookSettings.InvertY ? 1 : 0,
        };
        // Each setting is read once more: a refused value is now read twice but may warn only
        // once, and the two settings with nothing stored must add no warning.
        _ = LookSettings.Mode;
        _ = LookSettings.Sensitivity;
        _ = LookSettings.InvertY;

        // A sensitivity of 2.5 is expected back as it is, while 4.5 gives the default; a refused
        // mode or inversion gives 0.
        object expected = key switch
        {
            LookSettings.MODE_KEY => read ? int.Parse(value, invariant) : 0,
            LookSettings.SENSITIVITY_KEY => read ? float.Parse(value, invariant) : LookSettings.DEFAULT_SENSITIVITY,
            _ => read ? int.Parse(value, invariant) : 0,
        };
        Assert.Equal(expected, seen);
        Assert.Equal(read ? 0 : 1, Warnings(host));
    }

    [Fact]
    public void Nothing_stored_is_drag_at_sensitivity_one_not_inverted()
    {
        using var host = HeadlessHost.ForTests();
        Assert.Equal(LookMode.Drag, LookSettings.Mode);
        Assert.Equal(1f, LookSettings.Sensitivity);
        Assert.False(LookSettings.InvertY);
        // An absent key is not a bad value: it gives the default without a warning.
        Assert.Equal(0, Warnings(host));
    }

    [Fact]
    public void Settings_are_saved_at_once_and_read_back_by_the_next_run()
    {
        // The fresh name keeps earlier or parallel runs from leaving preferences in this folder.
        string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "look-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder, as one run
            // follows another.
            using (HeadlessHost.ForTests(dataPath: folder))
            {
                LookSettings.Mode = LookMode.Captured;
                LookSettings.Sensitivity = 2f;
                // Not a number changes nothing; beyond the range is held to it.
                LookSettings.Sensitivity = float.NaN;
                Assert.Equal(2f, LookSettings.Sensitivity);
                LookSettings.InvertY = true;
                // An undefined mode throws rather than being stored; the second run still finds
                // Captured.
                Assert.Throws<ArgumentOutOfRangeException>(() => LookSettings.Mode = (LookMode)5);
            }

            using (var second = HeadlessHost.ForTests(dataPath: folder))
            {
                Assert.Equal(LookMode.Captured, LookSettings.Mode);
                Assert.Equal(2f, LookSettings.Sensitivity);
                Assert.True(LookSettings.InvertY);
                LookSettings.Sensitivity = 9f;
                // Read from the store itself, to show that the setter holds 9 to the limit before
                // saving. A value beyond the range that is already stored is refused instead.
                Assert.Equal(LookSettings.MAX_SENSITIVITY, second.Runtime.Prefs.GetFloat(LookSettings.SENSITIVITY_KEY));
                Assert.Equal(0, Warnings(second));
            }
        }
        finally
        {
            // Runs after both hosts are closed, and also when an assertion fails; the folder may
            // not exist if the first host never got going.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
