using System.Globalization;
using Engine;
using RailShooter.App;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>
/// Works the settings panel's rows: each shows the setting as it stands whenever the panel comes out
/// (F11 may have changed full screen meanwhile, and does so while it is out too), and a change is
/// written to its setting at once, which keeps it in the preferences.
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
    }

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
        ShowFullScreen();
    }

    protected override void Update()
    {
        if (fullScreenShown != FullScreenSwitch.IsOn) ShowFullScreen();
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
