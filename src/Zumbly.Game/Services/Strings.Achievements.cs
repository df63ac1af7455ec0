/*
 * Turns achievement ids, counts and dates into text for the player in the current language.
 * AchievementName looks an id up in a table of names; AchievementDescription takes a ready
 * sentence for ids 30 to 34 and otherwise builds one around a number that Count has formatted.
 * Names and descriptions are chosen through Pick, while Count and Date test the same language
 * setting themselves, so words and number format agree as long as the language stays put during
 * the call. The ids come in blocks, one per kind of achievement, and a new id needs both a name
 * entry and a description rule. An unknown id gives an empty string, not an exception.
 */
using System.Globalization;
using System.Text;

namespace Zumbly.Game.Services;

public static partial class Strings
{
    // Names and descriptions of the achievements, by internal id. The game-services configuration names are ids
    // of the service's own; these are what the player reads.
    private static readonly Dictionary<int, (string en, string pl, string ru)> achievementNames = new()
    {
        [10] = ("Newbie Runner", "Biegacz nowicjusz", "Бегун-новичок"),
        [11] = ("Rookie Runner", "Biegacz żółtodziób", "Юный бегун"),
        [12] = ("Beginner Runner", "Początkujący biegacz", "Начинающий бегун"),
        [13] = ("Skilled Runner", "Wprawny biegacz", "Умелый бегун"),
        [14] = ("Intermediate Runner", "Biegacz na medal", "Бегун со стажем"),
        [15] = ("Experienced Runner", "Doświadczony biegacz", "Опытный бегун"),
        [16] = ("Advanced Runner", "Zaawansowany biegacz", "Продвинутый бегун"),
        [17] = ("Senior Runner", "Biegacz weteran", "Бегун-ветеран"),
        [18] = ("Expert Runner", "Biegacz ekspert", "Бегун-эксперт"),
        [0] = ("Newbie Coin Collector", "Kolekcjoner nowicjusz", "Коллекционер-новичок"),
        [1] = ("Rookie Coin Collector", "Kolekcjoner żółtodziób", "Юный коллекционер"),
        [2] = ("Beginner Coin Collector", "Początkujący kolekcjoner", "Начинающий коллекционер"),
        [3] = ("Skilled Coin Collector", "Wprawny kolekcjoner", "Умелый коллекционер"),
        [4] = ("Skillful Coin Collector", "Zręczny kolekcjoner", "Ловкий коллекционер"),
        [5] = ("Experienced Coin Collector", "Doświadczony kolekcjoner", "Опытный коллекционер"),
        [6] = ("Advanced Coin Collector", "Zaawansowany kolekcjoner", "Продвинутый коллекционер"),
        [7] = ("Senior Coin Collector", "Kolekcjoner weteran", "Коллекционер-ветеран"),
        [8] = ("Expert Coin Collector", "Kolekcjoner ekspert", "Коллекционер-эксперт"),
        [40] = ("Newbie Shapeshifter", "Zmiennokształtny nowicjusz", "Оборотень-новичок"),
        [41] = ("Rookie Shapeshifter", "Zmiennokształtny żółtodziób", "Юный оборотень"),
        [42] = ("Skilled Shapeshifter", "Wprawny zmiennokształtny", "Умелый оборотень"),
        [43] = ("Experienced Shapeshifter", "Doświadczony zmiennokształtny", "Опытный оборотень"),
        [44] = ("Senior Shapeshifter", "Zmiennokształtny weteran", "Оборотень-ветеран"),
        [45] = ("Expert Shapeshifter", "Zmiennokształtny ekspert", "Оборотень-эксперт"),
        [30] = ("Newbie Perfectionist", "Perfekcjonista nowicjusz", "Перфекционист-новичок"),
        [31] = ("Rookie Perfectionist", "Perfekcjonista żółtodziób", "Юный перфекционист"),
        [32] = ("Skilled Perfectionist", "Wprawny perfekcjonista", "Умелый перфекционист"),
        [33] = ("Experienced Perfectionist", "Doświadczony perfekcjonista", "Опытный перфекционист"),
        [34] = ("Expert Perfectionist", "Perfekcjonista ekspert", "Перфекционист-эксперт"),
        [20] = ("Endless Freak", "Maniak biegu bez końca", "Фанат бесконечности"),
        [21] = ("Endless Weirdo", "Dziwak biegu bez końca", "Чудак бесконечности"),
        [22] = ("Endless Geek", "Pasjonat biegu bez końca", "Знаток бесконечности"),
        [23] = ("Endless God", "Bóg biegu bez końca", "Бог бесконечности"),
    };

    // The all-coins achievements count levels, not a number to fill in.
    private static readonly Dictionary<int, (string en, string pl, string ru)> perfectDescriptions = new()
    {
        [30] = ("Collect every coin of a level", "Zbierz wszystkie monety na jednym poziomie", "Собери все монеты на одном уровне"),
        [31] = ("Collect every coin of 2 levels", "Zbierz wszystkie monety na 2 poziomach", "Собери все монеты на 2 уровнях"),
        [32] = ("Collect every coin of 5 levels", "Zbierz wszystkie monety na 5 poziomach", "Собери все монеты на 5 уровнях"),
        [33] = ("Collect every coin of 10 levels", "Zbierz wszystkie monety na 10 poziomach", "Собери все монеты на 10 уровнях"),
        [34] = ("Collect every coin of every level", "Zbierz wszystkie monety na każdym poziomie", "Собери все монеты на всех уровнях"),
    };

    /// <summary>The achievement's name in the player's language; an id the table does not hold has none.</summary>
    public static string AchievementName(int uniqueId) =>
        achievementNames.TryGetValue(uniqueId, out var n) ? Pick(n.en, n.pl, n.ru) : string.Empty;

    /// <summary>What the achievement asks for, with its count written the language's way.</summary>
    public static string AchievementDescription(int uniqueId, int progressMax)
    {
        // The table goes first because the switch below has no range for 30 to 34: without this
        // step those ids would get an empty description. Here progressMax is ignored, so the level
        // counts 1, 2, 5 and 10 have to be changed in the sentences themselves, in each language.
        if (perfectDescriptions.TryGetValue(uniqueId, out var p))
        {
            return Pick(p.en, p.pl, p.ru);
        }

        // Formatted once, before the choice of sentence, since Count and Pick read the same
        // language: 75000 becomes "75,000" for the English sentence and "75 000" for the Polish or
        // Russian one. The int widens to long on the way in.
        string n = Count(progressMax);
        // The ranges mirror the id blocks in achievementNames and do not overlap, so their order
        // has no effect. Ids in the gaps, such as 9, 19 or 24, and negative ids fall to the empty
        // string. Extending a block, say with 46, means widening its range here as well as adding
        // the name.
        return uniqueId switch
        {
            >= 10 and <= 18 => Pick($"Run {n} m in all", $"Przebiegnij łącznie {n} m", $"Пробеги всего {n} м"),
            >= 0 and <= 8 => Pick($"Collect {n} coins", $"Zbierz {n} monet", $"Собери {n} монет"),
            >= 40 and <= 45 => Pick($"Switch animals {n} times", $"Zmień zwierzaka {n} razy", $"Смени зверька {n} раз"),
            >= 20 and <= 23 => Pick($"Play {n} endless runs", $"Rozegraj {n} biegów bez końca", $"Сыграй {n} бесконечных забегов"),
            _ => string.Empty,
        };
    }

    /// <summary>A count with its thousands grouped: 75,000 in English, 75 000 (never broken) in Polish and Russian.</summary>
    public static string Count(long value)
    {
        // The sign is taken off first so that digits holds digits alone and the grouping below can
        // count from the right. Math.Abs throws an OverflowException for long.MinValue, which has
        // no positive counterpart; an int passed in cannot reach that value.
        string digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        // The no-break space keeps a number such as 75 000 from being split between two lines
        // where text is wrapped.
        char separator = language is SystemLanguage.Polish or SystemLanguage.Russian ? '\u00A0' : ',';
        // Eight spare places cover the longest long: 19 digits take 6 separators and perhaps a
        // minus sign, 7 in all, so the builder need not grow.
        var text = new StringBuilder(digits.Length + 8);
        if (value < 0)
        {
            text.Append('-');
        }

        for (int i = 0; i < digits.Length; i++)
        {
            // A separator goes before a digit when the digits left, this one included, are a
            // multiple of three; i > 0 prevents a leading one. For 1234567 that is at i = 1 (6
            // left) and i = 4 (3 left), giving 1,234,567. The last condition leaves four-digit
            // numbers ungrouped in Polish and Russian: 5000 stays "5000" there but is "5,000" in
            // English, while 10000 is grouped in all three.
            if (i > 0 && (digits.Length - i) % 3 == 0 && !(digits.Length == 4 && separator != ','))
            {
                text.Append(separator);
            }

            text.Append(digits[i]);
        }

        return text.ToString();
    }

    /// <summary>A date as the language writes it: 24 Dec 2026, 24.12.2026.</summary>
    public static string Date(DateTime localTime) => language is SystemLanguage.Polish or SystemLanguage.Russian
        ? localTime.ToString("dd.MM.yyyy", CultureInfo.InvariantCulture)
        : localTime.ToString("d MMM yyyy", CultureInfo.InvariantCulture);
}
