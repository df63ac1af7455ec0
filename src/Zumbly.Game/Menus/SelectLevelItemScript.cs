using System.Globalization;

namespace Zumbly.Game.Menus;

/// <summary>One level button: its number, its best coins out of its coins or its goal distance, and a lock.</summary>
public sealed class SelectLevelItemScript : Behaviour
{
    public Text? levelNumberText;
    public Text? descriptionText;
    public GameObject? coinIcon;
    public GameObject? endlessIcon;
    public GameObject? lockedImage;

    /// <summary>Made from the locked template (so it goes back among the locked spares).</summary>
    public bool lockedLook;

    /// <summary>The click of this copy, made once and kept for every showing.</summary>
    public Action? clickAction;

    private Button? button;
    private int indexToClick;
    private MenuScreenLevelSelectScript? levelSelectMenu;

    public Button? Button => button;

    public void SetupItem(Vector2 position, LevelItem levelItem)
    {
        button = GetComponent<Button>();
        if (Transform is RectTransform rt)
        {
            rt.AnchoredPosition = position;
        }

        if (levelNumberText is not null)
        {
            levelNumberText.Value = levelItem.levelName;
        }

        if (levelItem.levelType == BoardGoal.DISTANCE)
        {
            SetDescription(levelItem.distanceToRun.ToString(CultureInfo.InvariantCulture) + Strings.startLabelDistanceUnit);
            endlessIcon?.SetActive(true);
        }
        else
        {
            SetDescription(string.Create(CultureInfo.InvariantCulture, $"{levelItem.coinsCollected}/{levelItem.coinsMax}"));
            coinIcon?.SetActive(true);
        }

        if (levelItem.locked)
        {
            lockedImage?.SetActive(true);
        }
    }

    public void SetupButtonActionAndCallback(int index, MenuScreenLevelSelectScript callbackTarget, Action action)
    {
        indexToClick = index;
        levelSelectMenu = callbackTarget;
        (button ?? GetComponent<Button>())?.OnClick.AddListener(action);
    }

    /// <summary>Back to the template's state, hidden: no marks, no listener.</summary>
    public void ResetItem()
    {
        coinIcon?.SetActive(false);
        endlessIcon?.SetActive(false);
        lockedImage?.SetActive(false);
        (button ?? GetComponent<Button>())?.OnClick.RemoveAllListeners();
        GameObject.SetActive(false);
    }

    public void ItemClicked() => levelSelectMenu?.ActionLevelSelect(indexToClick);

    private void SetDescription(string value)
    {
        if (descriptionText is not null)
        {
            descriptionText.Value = value;
        }
    }
}
