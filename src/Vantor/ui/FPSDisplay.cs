using Engine;

namespace VantorNamespace;

/// <summary>
/// Shows the frame rate on real time, averaged over the last 60 frames, as a two-digit label
/// ("99" for 100 and more) coloured by thresholds. Until 60 frames have passed the empty slots
/// count as 0, so the label rises to the rate. A frame of no real time has no finite rate and is
/// left out. The labels are made once, so a frame makes no string.
/// </summary>
public sealed partial class FPSDisplay : Behaviour
{
    private const int BUFFER_SIZE = 60;
    private const int LABEL_COUNT = 100;

    private static readonly string[] fpsLabels = MakeLabels();

    /// <summary>Colour thresholds, in increasing order of <see cref="FPSColor.MinimumFPS"/>.</summary>
    public FPSColor[] fpsColors = [];

    private readonly int[] fpsBuffer = new int[BUFFER_SIZE];
    private int fpsBufferIndex;
    private TextLabel? fpsText;

    protected override void Awake()
    {
        fpsText = GetComponent<TextLabel>();
        if (fpsText is null) Log.Warning($"The FPS display on '{Name}' has no text label beside it and shows nothing.", this);
    }

    protected override void Update() => AddFrame(Time.UnscaledDeltaTime);

    internal void AddFrame(float unscaledDeltaTime)
    {
        if (!(unscaledDeltaTime > 0f)) return;
        // Saturates rather than wraps for a frame too short to count.
        fpsBuffer[fpsBufferIndex] = (int)MathF.Min(1f / unscaledDeltaTime, int.MaxValue);
        fpsBufferIndex = (fpsBufferIndex + 1) % BUFFER_SIZE;

        long sum = 0;
        for (int i = 0; i < BUFFER_SIZE; i++) sum += fpsBuffer[i];
        long average = sum / BUFFER_SIZE;

        if (!fpsText.Exists()) return;
        fpsText.Text = fpsLabels[Math.Clamp(average, 0, LABEL_COUNT - 1)];
        for (int i = fpsColors.Length - 1; i >= 0; i--)
        {
            if (fpsColors[i].MinimumFPS > average) continue;
            fpsText.Color = fpsColors[i].Color;
            break;
        }
    }

    private static string[] MakeLabels()
    {
        var labels = new string[LABEL_COUNT];
        for (int i = 0; i < LABEL_COUNT; i++) labels[i] = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return labels;
    }
}
