namespace RailShooter.Level;

internal enum EndKind
{
    /// <summary>The level ends where the road ends, with nothing to win: for a level still being laid out.</summary>
    None,
    Finisher,
    Boss,
}
