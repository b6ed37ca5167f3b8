/*
 * Adds the bonus-level reward menu, the next-unlock panel and a small shop catalogue to the
 * harness, with helpers to press the video button and pay out a reward. Boot registers the
 * catalogue, and BuildInterface calls the build method here near its end, passing its own element
 * factory so that these menus join the same list as the rest. The controls are null until that
 * build has run. Tests then read them and move time on through the host.
 */
using System.Numerics;
using Vantor.Tests.UI;
using EngineAnimation = Engine.Animation;

namespace Vantor.Tests.Menus;

/// <summary>The bonus-level reward menu with both variants, the next-unlock panel, and a shop of hats for it to give away.</summary>
internal sealed partial class MenuHarness
{
    /// <summary>The needle's zone edges: x6 within 10° of the centre, then x5, x4, x3, and x2 beyond 70°.</summary>
    public static readonly float[] NeedleZones = [10f, 25f, 45f, 70f];

    /// <summary>
    /// The icon the unlock panel starts with, so a test can tell whether the module has put another
    /// in its place. HatIcon belongs to the crown.
    /// </summary>
    public static readonly Sprite Placeholder = Sprite.Create(new Texture(4, 4, "Placeholder"), new Rect(0, 0, 4, 4), new Vector2(0.5f), default);
    public static readonly Sprite HatIcon = Sprite.Create(new Texture(4, 4, "Hat"), new Rect(0, 0, 4, 4), new Vector2(0.5f), default);

    public TextLabel NeedleAmount { get; private set; } = null!;
    /// <summary>
    /// Sits on the same object as NeedleVideoButton, so the listener takes the press while the
    /// button carries the lock state.
    /// </summary>
    public PointerEventListener NeedleVideo { get; private set; } = null!;
    public Button NeedleVideoButton { get; private set; } = null!;
    public Button NeedleContinue { get; private set; } = null!;
    public Animator Needle { get; private set; } = null!;
    public TextLabel TripleAmount { get; private set; } = null!;
    public Button TripleVideo { get; private set; } = null!;
    public TextLabel TripleClaim { get; private set; } = null!;
    public Button TripleContinue { get; private set; } = null!;
    public Image UnlockIcon { get; private set; } = null!;
    public Image UnlockBar { get; private set; } = null!;
    public TextLabel UnlockPercent { get; private set; } = null!;
    public EngineAnimation UnlockedEffect { get; private set; } = null!;
    public GameObject Padlock { get; private set; } = null!;
    public Button Equip { get; private set; } = null!;

    /// <summary>
    /// Named in full because Shop is already the main menu's button in this class.
    /// </summary>
    public ShopModule ShopModule => VantorRoot.Shop;

    /// <summary>One tab of two hats, the cheaper one with an icon, the dearer without; free unlocks every 4, 8, then 12 steps.</summary>
    private static ShopConfiguration Catalogue() => new()
    {
        Tabs =
        [
            new ShopConfiguration.TabHolder
            {
                // The default cap stands outside Items, so only the crown at 100 and the helmet at
                // 200 are in the tab's list.
                Category = "Hats",
                DefaultItem = new CustomizationMaterial("cap", 0, null),
                Items = [new CustomizationMaterial("crown", 100, HatIcon), new CustomizationMaterial("helmet", 200, null)],
            },
        ],
    };

    /// <summary>Presses the needle variant's video button, as a finger coming down on it.</summary>
    public void PressNeedleVideo() => NeedleVideo.OnPointerDown(new PointerEventData(EventSystem.Current) { PointerId = 0 });

    /// <summary>Lets a video pay out; the ads facade hands the reward over on its next frame.</summary>
    public void DeliverReward()
    {
        // Pending before the step, so one frame is enough for the handover.
        Ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coins", 1);
        Host.Step();
    }

    /// <summary>
    /// The element function creates a canvas group for a kind, records it and returns its
    /// rectangle. This must therefore run before the recorded list is given to the UI module, or
    /// the two kinds made here would be missing from it.
    /// </summary>
    private void BuildBonusRewardAndNextUnlock(UIModule ui, Func<UIElementType, RectTransform> element)
    {
        var menu = element(UIElementType.BonusLevelRewardMenu);
        var needleVariant = UIFactory.Create("Needle Variant", menu);
        NeedleAmount = UIFactory.Create<TextLabel>("Needle Amount", needleVariant);
        NeedleVideoButton = UIFactory.Create<Button>("Needle Video", needleVariant);
        // The press arrives through OnPointerDown and not OnClick, which is why PressNeedleVideo
        // calls the listener.
        NeedleVideo = NeedleVideoButton.GameObject.AddComponent<PointerEventListener>();
        NeedleContinue = UIFactory.Create<Button>("Needle Continue", needleVariant);
        Needle = UIFactory.Create<Animator>("Needle", needleVariant);
        var swing = new AnimationClip("Swing") { WrapMode = WrapMode.PingPong };
        // The needle turns from -80° to 80° in one second and then back. A quarter second in it
        // stands at -40°, between the edges 25 and 45, which means x4; at half a second it is at
        // the centre, x6. Reaching 80° takes it beyond the last edge at 70, so x2 can come up as
        // well.
        swing.SetCurve("", AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, -80f, 1f, 80f));
        var controller = new AnimatorController();
        controller.AddState("Swing", swing);
        Needle.Controller = controller;
        // Keeps the needle swinging when a test sets the time scale to 0.
        Needle.UpdateMode = AnimatorUpdateMode.UnscaledTime;

        var tripleVariant = UIFactory.Create("Triple Variant", menu);
        TripleAmount = UIFactory.Create<TextLabel>("Triple Amount", tripleVariant);
        TripleVideo = UIFactory.Create<Button>("Triple Video", tripleVariant);
        // A child of the video button, so the label disappears along with it.
        TripleClaim = UIFactory.Create<TextLabel>("Triple Claim", TripleVideo.Transform);
        TripleContinue = UIFactory.Create<Button>("Triple Continue", tripleVariant);
        // The controls of each variant hang under its root, so switching one root off takes them
        // all with it.
        ui.AssignBonusLevelRewardVariants(needleVariant.GameObject, tripleVariant.GameObject);
        ui.AssignBonusLevelRewardMenu(NeedleAmount, NeedleVideo, NeedleContinue, Needle, NeedleZones, TripleAmount, TripleVideo, TripleClaim, TripleContinue);

        var panel = element(UIElementType.NextUnlockPanel);
        UnlockIcon = UIFactory.Create<Image>("Icon", panel);
        UnlockIcon.Sprite = Placeholder;
        UnlockBar = UIFactory.Create<Image>("Bar", panel);
        UnlockPercent = UIFactory.Create<TextLabel>("Percent", panel);
        UnlockedEffect = UIFactory.Create<EngineAnimation>("Unlocked", panel);
        // A quarter-second clip that moves the object by one unit; it gives the effect something
        // to play.
        UnlockedEffect.Clip = Slide("Burst", 0f, 1f);
        Padlock = UIFactory.Create("Padlock", panel).GameObject;
        Equip = UIFactory.Create<Button>("Equip", panel);
        ui.AssignNextUnlockPanel(UnlockIcon, UnlockBar, UnlockPercent, UnlockedEffect, Padlock, Equip);
    }
}
