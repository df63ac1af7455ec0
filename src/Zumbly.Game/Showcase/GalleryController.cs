namespace Zumbly.Game.Showcase;

/// <summary>
/// Turns the gallery's pages: left and right keys, the mouse wheel or the header's arrow buttons, wrapping
/// round at the ends. Only the page on screen is active, so only its animations run.
/// </summary>
public sealed class GalleryController : Behaviour
{
    public GameObject[] pages = Array.Empty<GameObject>();
    public string[] titles = Array.Empty<string>();
    public Text? title;
    public Text? pageNumber;

    private string[] pageNumbers = Array.Empty<string>();

    public int CurrentPage { get; private set; }

    public void Show(int page)
    {
        if (pages.Length == 0)
        {
            return;
        }

        if (pageNumbers.Length != pages.Length)
        {
            pageNumbers = new string[pages.Length];
            for (int i = 0; i < pages.Length; i++)
            {
                pageNumbers[i] = $"{i + 1} / {pages.Length}";
            }
        }

        CurrentPage = ((page % pages.Length) + pages.Length) % pages.Length;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == CurrentPage);
        }

        if (title is not null)
        {
            title.Value = titles[CurrentPage];
        }

        if (pageNumber is not null)
        {
            pageNumber.Value = pageNumbers[CurrentPage];
        }
    }

    public void Next() => Show(CurrentPage + 1);

    public void Previous() => Show(CurrentPage - 1);

    protected override void Start() => Show(CurrentPage);

    protected override void Update()
    {
        InputState input = World.Input;
        if (input.NavigateRightPressed || input.Scroll < 0f)
        {
            Next();
        }
        else if (input.NavigateLeftPressed || input.Scroll > 0f)
        {
            Previous();
        }
    }
}
