/*
 * Tests the vibration switch and the pulses through a headless host whose preferences lie in a
 * temporary folder. The switch comes from the preferences file, and when it is on a pulse goes to
 * the motor or, failing that, to the debug log. StoredPrefs opens a second store on the same file,
 * to plant a value before the host starts or to see what reached the disk.
 */
using Engine;

namespace Engine.Tests.Platform;

public sealed class HapticsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private HeadlessHost Host() => HeadlessHost.ForTests(dataPath: temp.Path);

    /// <summary>
    /// The sink is disposed on return while the store lives on; writing to a disposed sink does not
    /// throw.
    /// </summary>
    private PrefsStore StoredPrefs()
    {
        using var log = new LogSink(null, null);
        return new PrefsStore(Path.Combine(temp.Path, Runtime.PrefsFileName), log);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_switch_is_read_from_the_stored_preference(int? stored, bool expected)
    {
        if (stored is { } value)
        {
            var prefs = StoredPrefs();
            prefs.SetInt(Haptics.VibrationKey, value);
            // Saved before the host is created, because the host sees only what is in the file.
            prefs.Save();
        }
        using var host = Host();

        // Nothing stored means on; of the stored values only 1 does, so 2 reads as off.
        Assert.Equal(expected, host.Runtime.Haptics.VibrationEnabled);
    }

    [Fact]
    public void The_first_read_loads_once_and_later_changes_to_the_store_are_not_read()
    {
        using var host = Host();
        var haptics = host.Runtime.Haptics;
        // This read fixes the value. Without it, the change below would be what the first read
        // finds.
        Assert.True(haptics.VibrationEnabled);

        host.Runtime.Prefs.SetInt(Haptics.VibrationKey, 0);

        Assert.True(haptics.VibrationEnabled);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Writing_the_switch_stores_and_saves_at_once(bool enabled, int stored)
    {
        using var host = Host();

        host.Runtime.Haptics.VibrationEnabled = enabled;

        Assert.Equal(enabled, host.Runtime.Haptics.VibrationEnabled);
        // Read back from the file, with -1 as default to tell a stored 0 from a missing key.
        Assert.Equal(stored, StoredPrefs().GetInt(Haptics.VibrationKey, -1));
    }

    [Theory]
    // switch, motor (null: none; else whether it felt the pulse), pulses counted, motor calls, debug lines
    [InlineData(false, null, 0, 0, 0)]
    [InlineData(false, true, 0, 0, 0)]
    [InlineData(true, null, 3, 0, 3)]
    [InlineData(true, false, 3, 3, 3)]
    [InlineData(true, true, 3, 3, 0)]
    public void Pulses_reach_the_motor_or_the_log_and_nothing_while_off(bool enabled, bool? motorFeels, int counted, int motorCalls, int debugLines)
    {
        using var host = Host();
        var haptics = host.Runtime.Haptics;
        haptics.VibrationEnabled = enabled;
        var felt = new List<HapticType>();
        if (motorFeels is { } feels)
        {
            haptics.Motor = type =>
            {
                felt.Add(type);
                // Returning false says the pulse was not felt, and it is then logged as if there
                // were no motor.
                return feels;
            };
        }

        haptics.Pulse(HapticType.Selection);
        haptics.Pulse(HapticType.Success);
        haptics.Pulse(HapticType.Warning);

        // Pulses count even without a motor, but not while the switch is off.
        Assert.Equal(counted, haptics.PulseCount);
        Assert.Equal(motorCalls, felt.Count);
        if (motorCalls > 0) Assert.Equal([HapticType.Selection, HapticType.Success, HapticType.Warning], felt);
        var debug = host.Runtime.Log.Captured.Where(e => e.Level == LogLevel.Debug).Select(e => e.Message).ToList();
        Assert.Equal(debugLines, debug.Count);
        if (debugLines > 0) Assert.Equal("Haptic pulse: Warning", debug[^1]);
    }
}
