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
            SetDescription(levelItem.distanceToRun.ToString(CultureInfo.InvariantCulture) + "m");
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

    public void ItemClicked() => levelSelectMenu?.ActionLevelSelect(indexToClick);

    private void SetDescription(string value)
    {
        if (descriptionText is not null)
        {
            descriptionText.Value = value;
        }
    }
}
