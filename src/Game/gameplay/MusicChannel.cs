using Engine;
using RailShooter.Art;

namespace RailShooter.Gameplay;

/// <summary>
/// Two sources that crossfade: the piece wanted swells on one while whatever else was playing fades
/// away on the other, by equal power, so the sum holds its loudness through the change. A piece asked
/// for again while it is still fading out swells back from where it was; a new piece waits for a
/// silent source, and for its render, and then starts from its beginning.
/// </summary>
internal sealed class MusicChannel
{
    private readonly Deck[] decks;
    private readonly float fadeSeconds;

    private struct Deck
    {
        public AudioSource Source;
        public MusicPiece? Piece;
        /// <summary>0 silent to 1 full, moved in a straight line; heard through the equal-power curve.</summary>
        public float Gain;
    }

    public MusicChannel(AudioSource first, AudioSource second, float fadeSeconds)
    {
        decks = [new Deck { Source = first }, new Deck { Source = second }];
        this.fadeSeconds = fadeSeconds;
    }

    /// <summary>The piece to play, or null for silence.</summary>
    public MusicPiece? Wanted { get; set; }

    /// <summary>The source the piece is playing on, or null when it is not playing.</summary>
    public AudioSource? SourceOf(MusicPiece piece)
    {
        foreach (var deck in decks)
            if (deck.Piece == piece && deck.Source.Exists() && deck.Source.IsPlaying) return deck.Source;
        return null;
    }

    /// <summary>Moves every fade on by <paramref name="deltaTime"/> real seconds; <paramref name="level"/> is full volume.</summary>
    public void Update(float deltaTime, float level, MusicBank bank)
    {
        if (Wanted is { } wanted && !Holds(wanted) && bank.Get(wanted) is { } clip) Load(wanted, clip);
        float step = fadeSeconds > 0f ? deltaTime / fadeSeconds : 1f;
        for (int i = 0; i < decks.Length; i++)
        {
            ref var deck = ref decks[i];
            if (deck.Piece is null || !deck.Source.Exists()) continue;
            float target = deck.Piece == Wanted ? 1f : 0f;
            deck.Gain = target > deck.Gain ? MathF.Min(target, deck.Gain + step) : MathF.Max(target, deck.Gain - step);
            if (deck.Gain <= 0f && target <= 0f)
            {
                deck.Source.Stop();
                deck.Piece = null;
                continue;
            }
            float volume = level * MathF.Sin(deck.Gain * MathF.PI / 2f);
            // A piece on its way out only falls: lifting a duck, or a louder level, must not swell the old music again.
            deck.Source.Volume = target > 0f ? volume : MathF.Min(volume, deck.Source.Volume);
        }
    }

    private bool Holds(MusicPiece piece)
    {
        foreach (var deck in decks)
            if (deck.Piece == piece) return true;
        return false;
    }

    /// <summary>Starts the piece from silence on a source nothing plays on; with none free yet, it waits for a fade to end.</summary>
    private void Load(MusicPiece piece, AudioClip clip)
    {
        for (int i = 0; i < decks.Length; i++)
        {
            ref var deck = ref decks[i];
            if (deck.Piece is not null || !deck.Source.Exists()) continue;
            var source = deck.Source;
            source.Clip = clip;
            source.Loop = true;
            source.SpatialBlend = 0f;
            source.Volume = 0f;
            source.Play();
            deck.Piece = piece;
            deck.Gain = 0f;
            return;
        }
    }
}
