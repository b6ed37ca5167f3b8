using System.Globalization;
using Engine;
using RailShooter.App;
using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>
/// Works the settings panel's rows: each shows the setting as it stands whenever the panel comes out
/// (F11 may have changed full screen meanwhile, and does so while it is out too), and a change is
/// written to its setting at once, which keeps it in the preferences: the volumes to the audio
/// module, the look's mode, sensitivity and inversion to <see cref="LookSettings"/>, full screen to
/// <see cref="FullScreenSwitch"/>.
/// </summary>
internal sealed class SettingsPanel : Behaviour
{
    private static readonly Color OffFace = new(0.55f, 0.6f, 0.7f, 1f);

    /// <summary>A button that names a setting's state: its face's colour and its word.</summary>
    public sealed record Toggle(Button Button, Image Face, TextLabel Text, TextLabel Shadow)
    {
        public void Show(string word, bool on)
        {
            if (Text.Text != word)
            {
                Text.Text = word;
                Shadow.Text = word;
            }
            Face.Color = on ? UiColors.Green : OffFace;
        }

        /// <summary>A choice between two ways, neither of them off: the word alone says which.</summary>
        public void ShowChoice(string word)
        {
            Show(word, on: true);
            Face.Color = UiColors.Blue;
        }
    }

    public const string DragWord = "DRAG";
    public const string MouseWord = "MOUSE";
    /// <summary>One step of the keys on the sensitivity slider, in the sensitivity's own units.</summary>
    public const float SensitivityStep = 0.25f;

    public Slider? effectsVolume;
    public Slider? musicVolume;
    public Toggle? lookMode;
    public Slider? sensitivity;
    public TextLabel? sensitivityLabel;
    public Toggle? invertY;
    public Toggle? fullScreen;

    private bool fullScreenShown;

    protected override void Awake()
    {
        effectsVolume?.OnValueChanged.AddListener(value =>
        {
            if (Vantor.Audio.Exists()) Vantor.Audio.EffectsVolume = value;
        });
        musicVolume?.OnValueChanged.AddListener(value =>
        {
            if (Vantor.Audio.Exists()) Vantor.Audio.MusicVolume = value;
        });
        lookMode?.Button.OnClick.AddListener(() =>
        {
            LookSettings.Mode = LookSettings.Mode == LookMode.Drag ? LookMode.Captured : LookMode.Drag;
            ShowLook();
            PlayClick(true);
        });
        if (sensitivity is not null)
        {
            sensitivity.MinValue = LookSettings.MIN_SENSITIVITY;
            sensitivity.MaxValue = LookSettings.MAX_SENSITIVITY;
            sensitivity.KeyStep = SensitivityStep / (LookSettings.MAX_SENSITIVITY - LookSettings.MIN_SENSITIVITY);
            sensitivity.OnValueChanged.AddListener(value =>
            {
                // The keys step by a quarter; a drag lands anywhere, and is kept to the nearest twentieth.
                LookSettings.Sensitivity = MathF.Round(value * 20f) / 20f;
                ShowSensitivity();
            });
        }
        invertY?.Button.OnClick.AddListener(() =>
        {
            LookSettings.InvertY = !LookSettings.InvertY;
            ShowLook();
            PlayClick(LookSettings.InvertY);
        });
        fullScreen?.Button.OnClick.AddListener(() =>
        {
            FullScreenSwitch.Set(!FullScreenSwitch.IsOn);
            ShowFullScreen();
            PlayClick(FullScreenSwitch.IsOn);
        });
    }

    protected override void OnEnable()
    {
        if (Vantor.Audio.Exists())
        {
            effectsVolume?.SetValueWithoutNotify(Vantor.Audio.EffectsVolume);
            musicVolume?.SetValueWithoutNotify(Vantor.Audio.MusicVolume);
        }
        sensitivity?.SetValueWithoutNotify(LookSettings.Sensitivity);
        ShowSensitivity();
        ShowLook();
        ShowFullScreen();
    }

    protected override void Update()
    {
        if (fullScreenShown != FullScreenSwitch.IsOn) ShowFullScreen();
    }

    private void ShowLook()
    {
        lookMode?.ShowChoice(LookSettings.Mode == LookMode.Drag ? DragWord : MouseWord);
        bool inverted = LookSettings.InvertY;
        invertY?.Show(inverted ? "ON" : "OFF", inverted);
    }

    private void ShowSensitivity()
    {
        if (sensitivityLabel is not null)
            sensitivityLabel.Text = string.Create(CultureInfo.InvariantCulture, $"SENSITIVITY {LookSettings.Sensitivity:0.00}");
    }

    private void ShowFullScreen()
    {
        fullScreenShown = FullScreenSwitch.IsOn;
        fullScreen?.Show(fullScreenShown ? "ON" : "OFF", fullScreenShown);
    }

    private static void PlayClick(bool on)
    {
        if (Vantor.Audio.Exists()) Vantor.Audio.PlayButtonClickAudio(on ? AudioModule.ButtonState.Positive : AudioModule.ButtonState.Negative);
    }
}
