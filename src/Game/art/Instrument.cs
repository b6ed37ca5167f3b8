using Engine;

namespace RailShooter.Art;

/// <summary>
/// One voice of the music: adds a note of <paramref name="hz"/> to <paramref name="into"/>, which
/// begins where the note begins and runs on far enough for any ring-out. The note is held for
/// <paramref name="gate"/> samples and then released; it must fall to silence before
/// <paramref name="into"/> ends. Noise comes from <paramref name="random"/>, the piece's own generator.
/// Answers how many samples the note reached.
/// </summary>
internal delegate int Instrument(Span<float> into, float hz, float velocity, int gate, GameRandom random);
