namespace Engine;

/// <summary>The clocks' values at one point of a run, as <see cref="Clock.State"/> reads them and <see cref="Clock.Restore"/> puts them back.</summary>
/// <param name="FixedAccumulator">Scaled seconds not yet taken by a physics step.</param>
public readonly record struct ClockState(int FrameCount, double GameTime, double RealTime, double FixedAccumulator, float TimeScale, float FixedDeltaTime);
