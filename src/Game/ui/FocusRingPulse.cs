using System.Numerics;
using Engine;

namespace RailShooter.UI;

/// <summary>The focus ring breathes a little, so the eye finds it at once on a busy screen; in real time, as menus open over a paused game.</summary>
internal sealed class FocusRingPulse : Behaviour
{
    private const float Period = 1.1f;
    private const float Swell = 0.03f;

    public Image? ring;
    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Show();
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed > Period) elapsed -= Period;
        Show();
    }

    private void Show()
    {
        float wave = 0.5f - 0.5f * MathF.Cos(elapsed / Period * 2f * MathF.PI);
        Transform.LocalScale = new Vector3(1f + Swell * wave, 1f + Swell * wave, 1f);
        if (ring is not null) ring.Color = Color.White.WithAlpha(1f - 0.3f * wave);
    }
}
