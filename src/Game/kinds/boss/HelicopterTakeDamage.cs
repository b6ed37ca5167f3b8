using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Boss;

/// <summary>On the boss's target (tagged "Helicopter"): when its health runs out the wing breaks off.</summary>
public sealed class HelicopterTakeDamage : Behaviour
{

    public float health = 150f;
    public Animator? helicopterAnimator;
    public GameObject? effects;
    public GameObject? otherPart;
    public GameObject? wingClose;
    public GameObject? destroyWing;
    public GameObject? wingActivateCanvas;
    public AudioClip? breakSound;

    /// <summary>A hit that lands after the break, from a projectile already in flight, breaks the wing again.</summary>
    public void TakeDamage(float amount)
    {
        health -= amount;
        if (health > 0f) return;
        var target = GetComponent<Collider>();
        if (target.Exists()) target.Enabled = false;
        if (helicopterAnimator.Exists()) helicopterAnimator.Play(BossArea.ExplodeWingState);
        GameAudio.PlayAt(breakSound, Transform.Position);
        if (effects.Exists()) effects.SetActive(true);
        if (otherPart.Exists()) otherPart.SetActive(true);
        if (wingActivateCanvas.Exists()) wingActivateCanvas.SetActive(true);
        if (wingClose.Exists()) wingClose.SetActive(false);
        Destroy(destroyWing);
    }
}
