using System.Collections;
using System.Globalization;

namespace Zumbly.Game.Menus;

/// <summary>
/// The results of a distance board over a still of its last moment: the distance, the best distance and the coins
/// of the run on plates sized to their texts, the score image (the hero at the moment of death with the distance on
/// it) to share, the top scores, and the way on: exactly one of try again or next level, or the main menu.
/// </summary>
public sealed partial class MenuScreenEndOfRunScript : MenuScreenScript
{
    public const float labelMinWidthDefault = 230f;
    public const float labelMinWidth4on3 = 200f;
    public const float shareImageWidth = 591f;
    public const float shareImageHeight = 613f;
    public const float screenshotCamBottomBorderDelta = -0.5f;
    public const float screenshotCamBackgroundLeftEdgeDelta = -3.0f;
    public const float screenshotCamBackgroundTopBottomEdgeDelta = 4.0f;

    /// <summary>Score images kept in the data folder: a player's folder must not fill up over years of play.</summary>
    public const int scoreImagesKept = 20;

    public const string scoreImagePrefix = "Zumbly_Best_Score_";

    public Text? labelShare;
    public Image? endrunTitle;
    public Text? buttonMainMenuText;
    public Text? buttonTopScoresText;
    public Text? buttonNextLevelText;
    public Text? buttonTryAgainText;
    public RectTransform? labelDistance;
    public RectTransform? labelBestDistance;
    public RectTransform? labelCoinsCollected;
    public Text? labelDistanceText;
    public Text? labelBestDistanceText;
    public Text? labelCoinsCollectedText;
    public Image? sharedImage;
    public GameObject? buttonTryAgain;
    public GameObject? buttonNextLevel;

    /// <summary>The score image; made by the capture, owned by this screen until it is hidden.</summary>
    public Sprite? shareImageSprite;

    /// <summary>Marks the best distance when this run set it.</summary>
    public GameObject? newBestMark;

    /// <summary>The board offered next: a level index or -1 for the endless run.</summary>
    public int levelSelected;
    public bool repeatLevel;

    /// <summary>How far above the hero the score camera looks, in world units.</summary>
    public float shareImagePositionDeltaY = 1.2f;
    public Image? bgImage;

    /// <summary>The still the controller made; taken when the screen is shown.</summary>
    public Sprite? bgSpriteToApply;
    public CanvasGroup? canvasGroupComponent;

    private float labelMinWidth = labelMinWidthDefault;
    private bool showBoostersScreen;
    private string? imageToShareFullPath;

    public bool ShowBoostersScreen => showBoostersScreen;

    public override Selectable? FirstFocus =>
        (repeatLevel ? buttonTryAgain : buttonNextLevel)?.GetComponent<Button>();

    public void SetupMenu(int levelIndexToLoad, int distance, int bestDistance, int coinsCollected, bool showBoosters, bool argRepeatLevel)
    {
        showBoostersScreen = showBoosters;
        levelSelected = levelIndexToLoad;
        string unit = Strings.menuEndOfRunLabelDistanceUnit;
        Plate(labelDistance, labelDistanceText,
            string.Create(CultureInfo.InvariantCulture, $"{Strings.menuEndOfRunLabelDistance} {distance} {unit}"));
        Plate(labelBestDistance, labelBestDistanceText,
            string.Create(CultureInfo.InvariantCulture, $"{Strings.menuEndOfRunLabelBestDistance} {bestDistance} {unit}"));
        Plate(labelCoinsCollected, labelCoinsCollectedText,
            string.Create(CultureInfo.InvariantCulture, $"+{coinsCollected} {Strings.menuEndOfRunLabelCoinsCollected}"));

        // A new best: the run's distance is the record (and not a first run of nothing).
        newBestMark?.SetActive(distance > 0 && distance >= bestDistance);

        repeatLevel = argRepeatLevel;
        buttonNextLevel?.SetActive(!argRepeatLevel);
        buttonTryAgain?.SetActive(argRepeatLevel);
        if (sharedImage is not null)
        {
            sharedImage.Sprite = shareImageSprite;
            sharedImage.Color = shareImageSprite is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }
    }

    public IEnumerator FadeInEndOfRunMenu() => MenuScreenFade.Run(canvasGroupComponent, fadeIn: true);

    /// <summary>Next level or try again: through the boosters screen when the preparation asked for it.</summary>
    public void ActionProceed()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        if (showBoostersScreen)
        {
            menuManager.boostersMenu.levelSelected = levelSelected;
            menuManager.ChangeMenuScreen(MenuScreen.BOOSTERS);
        }
        else
        {
            menuManager.ChangeMenuScreen(MenuScreen.HIDEMENUS);
        }
    }

    public void ActionMainMenu()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        menuManager.ChangeMenuScreen(MenuScreen.MAINMENU);
    }

    public void ActionTopScores()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        SocialPlatformHelper.instance.ShowLeaderboards();
    }

    /// <summary>
    /// Writes the score image once per showing (a second press shares the same file), keeps only the newest score
    /// images in the data folder, and hands the file to the desktop's share.
    /// </summary>
    public void ActionSharePhoto()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        if (imageToShareFullPath is null && sharedImage?.Sprite?.Texture is { Pixels: { } pixels } texture)
        {
            string name = scoreImagePrefix + PersistenceManager.GetFilenameBasedOnTimestamp() + ".jpg";
            imageToShareFullPath = PersistenceManager.instance.SaveImageJpg(pixels, texture.Width, texture.Height, name);
            if (imageToShareFullPath is not null)
            {
                GameLog.Event("score image " + name);
                PruneOldScoreImages(Path.GetDirectoryName(imageToShareFullPath)!, scoreImagesKept);
            }
        }

        if (imageToShareFullPath is null)
        {
            return;
        }

        AndroidHelper.ShareImage(imageToShareFullPath, Strings.menuEndOfRunShareImagePromoTitle, Strings.menuEndOfRunShareImagePromoMsgAndroid,
            "image/jpg", Strings.menuEndOfRunShareImageWindowTitle);
    }

    /// <summary>Deletes all but the newest <paramref name="keep"/> score images of the folder (by their time-stamped names).</summary>
    public static void PruneOldScoreImages(string folder, int keep)
    {
        try
        {
            string[] images = Directory.GetFiles(folder, scoreImagePrefix + "*.jpg");
            Array.Sort(images, StringComparer.Ordinal);
            for (int i = 0; i < images.Length - keep; i++)
            {
                File.Delete(images[i]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"old score images in '{folder}' could not be tidied: {e.Message}");
        }
    }

    public override IEnumerator ProceedForSelectLevel() => StartBoard(levelSelected);

    public override void AdjustLayout(AdjustLayoutRatio ratio)
    {
        base.AdjustLayout(ratio);
        labelMinWidth = ratio == AdjustLayoutRatio.RATIO_4_3 ? labelMinWidth4on3 : labelMinWidthDefault;
    }

    protected override void OnEnable()
    {
        if (bgSpriteToApply is not null && bgImage is not null)
        {
            bgImage.Sprite = bgSpriteToApply;
            bgImage.Color = Color.White;
            bgSpriteToApply = null;
        }

        imageToShareFullPath = null;
    }

    /// <summary>The score image and the still belong to this showing only.</summary>
    protected override void OnDisable()
    {
        if (sharedImage is not null)
        {
            ReleaseIfDropped(sharedImage.Sprite);
            sharedImage.Sprite = null;
        }

        ReleaseIfDropped(shareImageSprite);
        shareImageSprite = null;
        if (bgImage is not null)
        {
            ReleaseIfDropped(bgImage.Sprite);
            bgImage.Sprite = null;
        }

        ReleaseIfDropped(bgSpriteToApply);
        bgSpriteToApply = null;
        released.Clear();
    }

    // The captures let go in this step, so that one held in two places leaves the device once.
    private readonly List<Sprite> released = new(4);

    private void ReleaseIfDropped(Sprite? capture)
    {
        if (capture is not null && !released.Contains(capture))
        {
            released.Add(capture);
            HelperGraphicsManipulator.ReleaseCapture(capture);
        }
    }

    /// <summary>The keys shown on the buttons: S shares, T opens the top scores, Escape goes to the main menu.</summary>
    public const char shareKey = 'S';
    public const char topScoresKey = 'T';

    protected override void Update()
    {
        if (BackPressedForScreen())
        {
            ActionMainMenu();
        }
        else if (menuManager is not null && !menuManager.AnyDialogShown && World.Input.LetterPressed(shareKey))
        {
            ActionSharePhoto();
        }
        else if (menuManager is not null && !menuManager.AnyDialogShown && World.Input.LetterPressed(topScoresKey))
        {
            ActionTopScores();
        }
    }

    /// <summary>A plate is as wide as its text plus the layout's margin.</summary>
    private void Plate(RectTransform? plate, Text? text, string value)
    {
        if (text is null)
        {
            return;
        }

        text.Value = value;
        if (plate is not null)
        {
            float width = labelMinWidth + HelperSwissKnife.GetStringWidth(value, text.Font, text.FontSize);
            plate.SetWidth(width);
        }
    }
}
