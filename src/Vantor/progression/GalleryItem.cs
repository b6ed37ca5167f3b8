using Engine;

namespace VantorNamespace;

/// <summary>One tile of the level gallery: the level's icon, its best score, and a lock while it cannot be played.</summary>
public class GalleryItem : Behaviour
{
    private const string LOCKED_SCORE_TEXT = "Score: -";
    private const string SCORE_PREFIX = "Score: ";
    private const string SCORE_POSTFIX = "%";

    public Image? m_background;
    public Image? icon;
    public TextLabel? highscoreText;
    public GameObject? lockIcon;

    public Image? Background => m_background;

    public GalleryConfiguration.LevelHolder? Level { get; private set; }

    public bool IsUnlocked { get; private set; }

    /// <summary>Shows a level on the tile; a negative score means locked.</summary>
    public void Initialize(GalleryConfiguration.LevelHolder level, int highscore)
    {
        Level = level;
        IsUnlocked = highscore >= 0;
        if (icon.Exists())
        {
            icon!.Sprite = level.Icon;
            icon.Color = IsUnlocked || !Vantor.Gallery.Exists() ? Color.White : Vantor.Gallery.LockedItemColor;
        }
        if (highscoreText.Exists())
        {
            if (IsUnlocked) IntegerText.SetText(highscoreText!, highscore, SCORE_PREFIX, SCORE_POSTFIX);
            else highscoreText!.Text = LOCKED_SCORE_TEXT;
        }
        if (lockIcon.Exists()) lockIcon!.SetActive(!IsUnlocked);
    }
}
