/*
 * Supplies the game's texts through static properties, most of which hand their three translations
 * to Pick. PickLanguage reduces the system's language to one of the three supported ones and
 * stores it for the calling thread; it has to run there before the first text is read, or that
 * text comes out in English. Nothing is cached: each read looks at the language again, so a string
 * that a screen has already taken keeps its old language after a change. Names ending in Part1,
 * Part2 and so on are pieces of one label, and their spaces and line breaks are part of its
 * layout. Achievement texts, counts and dates follow the same setting.
 */
using Zumbly.Engine;
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Services;

/// <summary>
/// Every text the game shows, in English, Polish and Russian, picked by <see cref="language"/>. Texts that callers
/// join with numbers carry their own line breaks and spaces; change them only together with those callers.
/// </summary>
public static partial class Strings
{
    /// <summary>
    /// Each thread has its own copy, so games on separate threads cannot change each other's
    /// language. The field is nullable and has no initializer because a thread-static initializer
    /// runs for one thread alone; the others would see null anyway, and the getter below handles
    /// that.
    /// </summary>
    [ThreadStatic]
    private static SystemLanguage? languageOfThread;

    /// <summary>
    /// The text language: English, Polish or Russian. Set once at start-up (<see cref="PickLanguage"/>), on the
    /// thread that runs the game; a game on another thread speaks its own.
    /// </summary>
    public static SystemLanguage language
    {
        // A thread that has not set a language reads English. Text built on a worker thread is
        // therefore English even while the game's thread speaks Polish, unless the worker sets the
        // language too.
        get => languageOfThread ?? SystemLanguage.English;
        // Stores the value unchecked. A language outside the three is kept as given and shows
        // English texts, because Pick sends it to its default case; PickLanguage does the
        // narrowing before it gets here.
        set => languageOfThread = value;
    }

    /// <summary>
    /// These texts are the same in the three languages, so they can be fields set once. A text that
    /// differs by language must stay a property: a field would keep whatever language was current
    /// when the class was initialized.
    /// </summary>
    public static readonly string waitForStartCountdown3 = "3";
    public static readonly string waitForStartCountdown2 = "2";
    public static readonly string waitForStartCountdown1 = "1";
    public static readonly string dialogLevelLockedButton = "OK";
    public static readonly string dialogStatsButton = "OK";

    /// <summary>Polish and Russian systems get their own language; every other system gets English.</summary>
    public static void PickLanguage(SystemLanguage systemLanguage) =>
        language = systemLanguage is SystemLanguage.Polish or SystemLanguage.Russian ? systemLanguage : SystemLanguage.English;

    /// <summary>
    /// The arguments go in the order English, Polish, Russian; they are all plain strings, so the
    /// compiler cannot catch a swap. All three are evaluated before the choice is made, including
    /// any joined parts. A further language needs a parameter and a case here, a wider test in
    /// PickLanguage and a new text in each call.
    /// </summary>
    private static string Pick(string english, string polish, string russian) => language switch
    {
        SystemLanguage.Polish => polish,
        SystemLanguage.Russian => russian,
        _ => english,
    };

#pragma warning disable IDE1006 // The accessors carry the text keys' own lower-camel names.

    // Run screen.
    public static string startLabelLevel => Pick("LEVEL ", "POZIOM ", "УРОВЕНЬ ");
    /// <summary>
    /// Ends in a space because the distance follows directly: "RUN " and "300" give "RUN 300".
    /// Trimming it would glue the word to the number.
    /// </summary>
    public static string startLabelDistance => Pick("RUN ", "BIEGNIJ ", "БЕГИ ");
    /// <summary>The unit after a distance on the start label, the level list and the top scores: the same metres the
    /// end-of-run screen writes, so a Russian player never sees two spellings of one unit.</summary>
    public static string startLabelDistanceUnit => menuEndOfRunLabelDistanceUnit;
    /// <summary>
    /// A whole label in itself, with no trailing space, since no distance is joined to it.
    /// </summary>
    public static string startLabelCasualEndless => Pick("RUN!", "BIEGNIJ!", "БЕГИ!");
    public static string gameOverLabel => Pick("Oops!", "Ups!", "Упс!");
    public static string dialogEndOfGameMsg => Pick("You won!", "Wygrana!", "Победа!");

    /// <summary>The menus' note after a save failed; the data folder follows on its own line.</summary>
    public static string saveProblemBanner => Pick(
        "Your progress cannot be saved in this folder:",
        "Nie można zapisać postępów w tym folderze:",
        "Не удаётся сохранить прогресс в этой папке:");

    // Main menu, about and statistics.
    public static string mainMenuPlayButton => Pick("PLAY", "GRAJ", "ИГРАТЬ");
    public static string mainMenuAboutButton => Pick("ABOUT", "O GRZE", "ОБ ИГРЕ");
    public static string mainMenuShopButton => Pick("SHOP", "SKLEP", "МАГАЗИН");
    public static string mainMenuStatisticsButton => Pick("STATISTICS", "STATYSTYKI", "СТАТИСТИКА");
    public static string topScores => Pick("TOP SCORES", "NAJLEPSZE WYNIKI", "РЕКОРДЫ");
    public static string mainMenuAchievementsButton => Pick("ACHIEVEMENTS", "OSIĄGNIĘCIA", "ДОСТИЖЕНИЯ");
    public static string mainMenuSoundButton => Pick("SOUND", "DŹWIĘK", "ЗВУК");
    /// <summary>
    /// Mixed case, unlike settingsClose, which has the same word in capitals; the two are separate
    /// so that each dialog keeps its own style.
    /// </summary>
    public static string dialogAboutButton => Pick("Close", "Zamknij", "Закрыть");

    /// <summary>The about paragraph; the dialog appends the version and the bundle id after "ver. ".</summary>
    public static string dialogAboutMsg => Pick(
        "A pack of animals is on the run from the hug of a small, fast girl with braids! Six heroes, each with a "
            + "different skill, have to work together to get away from her. Tap, hold and swap your way through the "
            + "levels, collect coins and see how far you can run.\n\nPrivacy Policy:\n" + Settings.privacyPolicyUri + "\n\nver. ",
        "Stadko zwierzaków ucieka przed uściskiem małej, szybkiej dziewczynki z warkoczykami! Sześciu bohaterów, "
            + "każdy z inną umiejętnością, musi współpracować, żeby jej umknąć. Stukaj, przytrzymuj i zmieniaj "
            + "zwierzaki na kolejnych poziomach, zbieraj monety i sprawdź, jak daleko uda Ci się dobiec."
            + "\n\nPolityka Prywatności:\n" + Settings.privacyPolicyUri + "\n\nver. ",
        "Стайка зверят убегает от объятий маленькой шустрой девочки с косичками! Шесть героев, у каждого своё "
            + "умение, должны действовать сообща, чтобы от неё спастись. Нажимай, удерживай и меняй героев на "
            + "уровнях, собирай монеты и проверь, как далеко сможешь убежать."
            + "\n\nПолитика конфиденциальности:\n" + Settings.privacyPolicyUri + "\n\nver. ");

    /// <summary>
    /// The statistics labels end at the colon without a space, unlike the start labels, so the gap
    /// before the value has to come from the layout or the caller.
    /// </summary>
    public static string dialogStatsMsgCoinsGained => Pick("coins gained:", "zdobyte monety:", "получено монет:");
    public static string dialogStatsMsgCoinsTotal => Pick("total coins collected:", "zebrane monety łącznie:", "всего собрано монет:");
    public static string dialogStatsMsgTotalDistance => Pick("endless run total meters:", "metry w biegu bez końca łącznie:", "всего метров в бесконечном забеге:");
    public static string dialogStatsMsgEndlessPlayed => Pick("endless run played amount:", "rozegrane biegi bez końca:", "сыграно бесконечных забегов:");
    public static string dialogStatsMsgPerfectLevels => Pick("perfect levels:", "perfekcyjne poziomy:", "идеальные уровни:");
    public static string dialogStatsMsgPlayerChanges => Pick("animal transformations:", "przemiany zwierzaków:", "превращения зверят:");

    // Game mode and level select.
    public static string menuGameModeLevelsButton => Pick("LEVELS", "POZIOMY", "УРОВНИ");
    /// <summary>
    /// The same caption in each language, so it does not go through Pick and a change of language
    /// leaves it as it is.
    /// </summary>
    public static string menuGameModeEndlessModeButton => "ENDLESS RUN";
    public static string gameScreenBackButton => Pick("BACK", "WSTECZ", "НАЗАД");
    public static string dialogLevelLockedMsg => Pick(
        "Level is locked. Finish previous levels to unlock.",
        "Poziom jest zablokowany. Ukończ poprzednie poziomy, aby go odblokować.",
        "Уровень закрыт. Пройдите предыдущие уровни, чтобы открыть его.");

    // Pause screen and shared captions.
    public static string menuGamePauseResumeButton => Pick("RESUME", "WZNÓW", "ПРОДОЛЖИТЬ");
    /// <summary>
    /// Shared by more than one screen, so a rewording made for one of them shows on the others as
    /// well.
    /// </summary>
    public static string mainMenu => Pick("MAIN MENU", "MENU GŁÓWNE", "ГЛАВНОЕ МЕНЮ");

    // Boosters screen: most of these are pieces joined around numbers.
    public static string boostersSlowDownPrize => Pick("20 Coins", "20 Monet", "20 Монет");
    /// <summary>
    /// The amounts 20, 40 and 80 are typed into these booster texts, not joined from a number. A
    /// changed price has to be entered here by hand, in all three languages.
    /// </summary>
    public static string boostersHeadStartPrize => Pick("40 Coins", "40 Monet", "40 Монет");
    public static string boostersExtraLifePrize => Pick("80 Coins", "80 Monet", "80 Монет");
    /// <summary>
    /// The left half of a caption whose right half is the next property. Translate them as a pair:
    /// the Polish and Russian words for coins are in the form that follows "more".
    /// </summary>
    public static string boostersMoreCoinsButtonLeftSideText => Pick("MORE", "WIĘCEJ", "БОЛЬШЕ");
    public static string boostersMoreCoinsButtonRightSideText => Pick("COINS", "MONET", "МОНЕТ");
    /// <summary>
    /// English matches mainMenuPlayButton, but Polish has START here and GRAJ there, and Russian
    /// differs too, so one cannot stand in for the other.
    /// </summary>
    public static string boostersPlayButtonText => Pick("PLAY", "START", "НАЧАТЬ");
    /// <summary>
    /// All three versions hold two line breaks, so the seconds open the third line: with 5 the
    /// label reads SLOW, DOWN FOR, 5 SEC. A translation with another number of breaks would shift
    /// the number and change the label's height.
    /// </summary>
    public static string boostersLabelSlowdownPart1 => Pick("SLOW\nDOWN FOR\n", "ZWOLNIJ\nNA\n", "ЗАМЕДЛЕНИЕ\nНА\n");
    /// <summary>
    /// The leading space separates the unit from the number joined before it.
    /// </summary>
    public static string boostersLabelSlowdownPart2 => Pick(" SEC.", " SEK.", " СЕК.");
    /// <summary>
    /// The break puts the distance on the second line, where Part2 adds its unit: with 100 that
    /// line reads "100 M".
    /// </summary>
    public static string boostersLabelHeadstartPart1 => "HEADSTART\n";
    public static string boostersLabelHeadstartPart2 => " M";
    /// <summary>
    /// The count comes before this piece, hence the leading space: "1" and this text give "1 EXTRA"
    /// above "LIFE".
    /// </summary>
    public static string boostersLabelExtraLife_1 => Pick(" EXTRA\nLIFE", " EKSTRA\nŻYCIE", " ДОП.\nЖИЗНЬ");
    /// <summary>
    /// The form for two or more. Nothing here looks at the count, so choosing between this and the
    /// singular is up to the caller.
    /// </summary>
    public static string boostersLabelExtraLife_2andMore => Pick(" EXTRA\nLIFES", " EKSTRA\nŻYĆ", " ДОП.\nЖИЗНЕЙ");
    /// <summary>
    /// The upgrade labels take two numbers, the new value and then its price. With 7 and 50 the
    /// pieces join as "UPGRADE TO", "7 SEC." and "50 COINS", one per line; swapping the numbers
    /// would still give a readable but false label.
    /// </summary>
    public static string boostersUpgradeLabelSlowdownPart1 => Pick("UPGRADE TO\n", "ULEPSZ DO\n", "ОБНОВИТЬ ДО\n");
    public static string boostersUpgradeLabelSlowdownPart2 => Pick(" SEC.\n", " SEK.\n", " СЕК.\n");
    public static string boostersUpgradeLabelSlowdownPart3 => Pick(" COINS", " MONET", " МОНЕТ");
    public static string boostersUpgradeLabelHeadstartPart1 => Pick("UPGRADE TO\n", "ULEPSZ DO\n", "ОБНОВИТЬ ДО\n");
    public static string boostersUpgradeLabelHeadstartPart2 => " M\n";
    public static string boostersUpgradeLabelHeadstartPart3 => Pick(" COINS", " MONET", " МОНЕТ");
    public static string boostersUpgradeLabelExtraLifePart1 => Pick("UPGRADE TO\n", "ULEPSZ DO\n", "ОБНОВИТЬ ДО\n");
    public static string boostersUpgradeLabelExtraLifePart2 => Pick(" LIFES\n", " ŻYĆ\n", " ЖИЗНЕЙ\n");
    public static string boostersUpgradeLabelExtraLifePart3 => Pick(" COINS", " MONET", " МОНЕТ");
    /// <summary>
    /// This piece ends and the next begins without a space or break, unlike the booster labels
    /// above, so whatever separates the coin count from the words is added where they are joined.
    /// </summary>
    public static string boostersNoCoinDialogMsgPart1 => Pick("You have only", "Zostało Ci jedynie", "У вас есть всего");
    public static string boostersNoCoinDialogMsgPart2 => Pick("coins.Do you want to get more?", "monet. Chcesz więcej?", "монет. Хотите получить больше?");
    public static string boostersNoCoinDialogButtonYes => Pick("Yes", "Tak", "Да");
    public static string boostersNoCoinDialogButtonNo => Pick("No", "Nie", "Нет");

    // End-of-run screen and score image.
    public static string menuEndOfRunLabelDistance => Pick("Distance:", "Dystans:", "Дистанция:");
    public static string menuEndOfRunLabelBestDistance => Pick("Best distance:", "REKORD:", "Рекорд:");
    public static string menuEndOfRunLabelCoinsCollected => Pick("coins", "monet", "монет");
    /// <summary>Metres in the reader's own script: a Latin "m" reads as a typo among Cyrillic words.</summary>
    public static string menuEndOfRunLabelDistanceUnit => Pick("m", "m", "м");
    public static string gameScreenEndlessGameOverShareLabel => Pick("SHARE", "UDOSTĘPNIJ", "ПОДЕЛИТЬСЯ");
    public static string gameScreenEndlessGameOverNextLevel => Pick("NEXT LEVEL", "DALEJ", "ДАЛЕЕ");
    public static string gameScreenEndlessGameOverTryAgain => Pick("TRY AGAIN", "JESZCZE RAZ", "ЕЩЁ РАЗ");
    public static string menuEndOfRunShareImagePromoTitle => Pick("Zumbly - New Score!", "Zumbly - Nowy wynik!", "Zumbly - Новый рекорд!");

    /// <summary>The share message: the boast, then the two store links, one per line.</summary>
    public static string menuEndOfRunShareImagePromoMsgAndroid => Pick(
        "I set a new record in the game \"Zumbly\". And what is your score?\n"
            + "Download on Google Play: " + Settings.storePageGooglePlayUri + "\n"
            + "Download on Apple Store: " + Settings.storePageAppleStoreUri,
        "Mam nowy rekord w grze \"Zumbly\". A jaki jest Twój wynik?\n"
            + "Pobierz z Google Play: " + Settings.storePageGooglePlayUri + "\n"
            + "Pobierz z Apple Store: " + Settings.storePageAppleStoreUri,
        "У меня новый рекорд в игре \"Zumbly\". А какой у тебя результат?\n"
            + "Скачай в Google Play: " + Settings.storePageGooglePlayUri + "\n"
            + "Скачай в Apple Store: " + Settings.storePageAppleStoreUri);

    public static string menuEndOfRunShareImageWindowTitle => Pick("Share image", "Udostępnij obrazek", "Поделиться картинкой");

    // Dialogs.
    public static string messageBoxOutOfCoinsTitle => Pick("OUT OF COINS!", "BRAK MONET!", "НЕТ МОНЕТ!");
    public static string messageBoxOutOfCoinsOR => Pick("OR", "LUB", "ИЛИ");
    /// <summary>
    /// Belongs to a restart from the last checkpoint; messageBoxOutOfCoinsRestartLevelButtonTitle
    /// is for starting the whole level over. Keep the two wordings clearly apart, as they offer the
    /// player different outcomes.
    /// </summary>
    public static string messageBoxOutOfCoinsRestartTitle => Pick("Restart from checkpoint:", "Zacznij od ostatniej boi:", "Начать с контрольной точки:");
    public static string messageBoxOutOfCoinsGetMoreCoinsButtonTitle => Pick("Get more coins", "Zdobądź monety", "Получить монеты");
    public static string messageBoxOutOfCoinsWatchVideoButtonTitle => Pick("Watch video", "Obejrzyj wideo", "Смотреть видео");
    public static string messageBoxOutOfCoinsRestartLevelButtonTitle => Pick("Restart level", "Zacznij poziom od nowa", "Начать уровень заново");
    public static string messageBoxEndlessContinueTitle => Pick("CONTINUE?", "KONTYNUOWAĆ?", "ПРОДОЛЖИТЬ?");
    public static string messageBoxEndlessWatchAd => Pick("Watch ad", "Obejrzyj reklamę", "Смотреть рекламу");
    public static string messageBoxEndlessNoThanks => Pick("NO THANKS", "NIE, DZIĘKI", "НЕТ, СПАСИБО");
    /// <summary>The rate prompt: its button opens the game's own store page, so the text names no phone store.</summary>
    public static string messageBoxRateMsg => Pick(
        "Show some love to our cute animals :)\nYour opinion is important to us. Please take a moment and rate our game in the store.\n\nThank you very much!",
        "Okaż trochę miłości naszym uroczym zwierzakom :)\nTwoja opinia jest dla nas ważna. Poświęć chwilę i oceń naszą grę w sklepie.\n\nDziękujemy bardzo!",
        "Подарите немного любви нашим милым зверятам :)\nВаше мнение важно для нас. Пожалуйста, найдите минутку и оцените нашу игру в магазине.\n\nБольшое спасибо!");
    public static string messageBoxRateButtonRate => Pick("RATE", "OCEŃ", "ОЦЕНИТЬ");
    public static string messageBoxRateButtonLater => Pick("LATER", "PÓŹNIEJ", "ПОЗЖЕ");

    // Free-coins screen.
    public static string shopFacebookItemToGetLabel => Pick("+100 Coins", "+100 Monet", "+100 Монет");
    /// <summary>
    /// The reward is part of the text in all three free-coins labels. If the number of coins given
    /// changes, each label needs the same change in each language.
    /// </summary>
    public static string shopTwitterItemToGetLabel => Pick("+100 Coins", "+100 Monet", "+100 Монет");
    public static string shopmoreTallowickItemToGetLabel => Pick("+100 Coins", "+100 Monet", "+100 Монет");
    /// <summary>
    /// The break splits the caption into two short lines; the two descriptions that follow are
    /// built the same way, so a new translation should keep one break.
    /// </summary>
    public static string shopFacebookItemDescLabel => Pick("Like us\non Facebook", "Polub nas\nna Facebooku", "Лайкните нас\nв Facebook");
    public static string shopTwitterItemDescLabel => Pick("Follow us\non Twitter", "Obserwuj nas\nna Twitterze", "Следите за нами\nв Twitter");
    public static string shopMoreTallowickItemDescLabel => Pick("Top App\nfrom Tallowick", "Najlepsza gra\nod Tallowick", "Лучшая игра\nот Tallowick");

    // Desktop: settings, quit, pages and shared pictures.
    public static string mainMenuSettingsButton => Pick("SETTINGS", "USTAWIENIA", "НАСТРОЙКИ");
    public static string mainMenuQuitButton => Pick("QUIT", "WYJDŹ", "ВЫХОД");
    public static string dialogQuitMsg => Pick("Leave the game?", "Wyjść z gry?", "Выйти из игры?");
    /// <summary>
    /// English repeats the menu's QUIT, but Russian uses a noun on the menu button and a verb here,
    /// as the answer to a question. That is why the two have separate entries.
    /// </summary>
    public static string dialogQuitButtonYes => Pick("QUIT", "WYJDŹ", "ВЫЙТИ");
    public static string settingsTitle => Pick("SETTINGS", "USTAWIENIA", "НАСТРОЙКИ");
    public static string settingsMusicVolume => Pick("Music", "Muzyka", "Музыка");
    public static string settingsEffectsVolume => Pick("Effects", "Efekty", "Эффекты");
    public static string settingsFullscreen => Pick("Full screen", "Pełny ekran", "Полный экран");
    public static string settingsOn => Pick("ON", "WŁ.", "ВКЛ.");
    public static string settingsOff => Pick("OFF", "WYŁ.", "ВЫКЛ.");
    public static string settingsLanguage => Pick("Language", "Język", "Язык");
    public static string settingsLanguageSystem => Pick("System", "Systemowy", "Системный");
    /// <summary>
    /// Needed because the language is set at start-up: the choice made in the settings does not
    /// alter the texts already on screen.
    /// </summary>
    public static string settingsLanguageAfterRestart => Pick(
        "The new language shows the next time the game starts.",
        "Nowy język pojawi się przy następnym uruchomieniu gry.",
        "Новый язык появится при следующем запуске игры.");
    public static string settingsResetProgress => Pick("RESET PROGRESS", "RESETUJ POSTĘP", "СБРОСИТЬ ПРОГРЕСС");
    /// <summary>
    /// Lists what the reset wipes: coins, levels, records and statistics. If the reset comes to
    /// cover more or less than that, this warning must change with it, since the player decides on
    /// the strength of it.
    /// </summary>
    public static string settingsResetProgressMsg => Pick(
        "Start again from the first level? Your coins, levels, records and statistics will be lost.",
        "Zacząć od pierwszego poziomu? Stracisz monety, poziomy, rekordy i statystyki.",
        "Начать с первого уровня? Монеты, уровни, рекорды и статистика будут потеряны.");
    public static string settingsResetProgressYes => Pick("RESET", "RESETUJ", "СБРОСИТЬ");
    public static string settingsClose => Pick("CLOSE", "ZAMKNIJ", "ЗАКРЫТЬ");
    public static string shopTitle => Pick("FREE COINS", "DARMOWE MONETY", "БЕСПЛАТНЫЕ МОНЕТЫ");
    public static string shopAllTaken => Pick(
        "You have taken every gift. Thank you!",
        "Odebrano już wszystkie prezenty. Dziękujemy!",
        "Все подарки уже получены. Спасибо!");
    public static string menuGameModeTitle => Pick("CHOOSE A MODE", "WYBIERZ TRYB", "ВЫБЕРИТЕ РЕЖИМ");
    public static string menuLevelSelectTitle => Pick("LEVELS", "POZIOMY", "УРОВНИ");
    /// <summary>
    /// Ends in a line break so that the address appended to it starts on a line of its own.
    /// </summary>
    public static string dialogOpenPageMsg => Pick(
        "No web browser could be started. Open this address yourself:\n",
        "Nie udało się uruchomić przeglądarki. Otwórz ten adres samodzielnie:\n",
        "Не удалось запустить браузер. Откройте этот адрес сами:\n");
    public static string sponsorTitle => Pick("A WORD FROM THE HEROES", "SŁOWO OD BOHATERÓW", "СЛОВО ГЕРОЯМ");
    public static string sponsorWatchToEnd => Pick("Watch to the end to go on!", "Obejrzyj do końca, aby grać dalej!", "Досмотри до конца, чтобы продолжить!");
    /// <summary>
    /// Names both the key and the cost of skipping, so a change to either the Esc key or the reward
    /// rule has to be repeated here.
    /// </summary>
    public static string sponsorSkipHint => Pick("Esc: skip (no reward)", "Esc: pomiń (bez nagrody)", "Esc: пропустить (без награды)");
    /// <summary>
    /// The tips explain each animal's controls in words, so a change to how an animal is played
    /// must be carried over here. Each tip has exactly one line break in all three languages, which
    /// keeps them at two lines unless the text is wrapped.
    /// </summary>
    public static string sponsorTipRabbit => Pick("Rabbit: tap to jump.\nOver wide thorns, jump a little later!", "Królik: dotknij, by skoczyć.\nNad szerokimi kolcami skacz trochę później!", "Кролик: нажми, чтобы прыгнуть.\nНад широкими шипами прыгай чуть позже!");
    public static string sponsorTipFrog => Pick("Frog: hold to charge, let go to leap.\nWatch the gauge!", "Żaba: przytrzymaj, by nabrać siły, puść, by skoczyć.\nPatrz na wskaźnik!", "Лягушка: держи, чтобы зарядить прыжок, отпусти, чтобы прыгнуть.\nСледи за шкалой!");
    public static string sponsorTipBird => Pick("Bird: every tap is a flap.\nSmall taps keep you level.", "Ptak: każde dotknięcie to machnięcie skrzydeł.\nKrótkie dotknięcia trzymają wysokość.", "Птичка: каждое нажатие — взмах крыльев.\nКороткие нажатия держат высоту.");
    public static string sponsorTipBat => Pick("Bat: hold to fly up,\nlet go to fly down.", "Nietoperz: przytrzymaj, by lecieć w górę,\npuść, by lecieć w dół.", "Летучая мышь: держи — летишь вверх,\nотпусти — вниз.");
    public static string sponsorTipSpider => Pick("Spider: tap to flip\nto the ceiling and back.", "Pająk: dotknij, by przejść\nna sufit i z powrotem.", "Паук: нажми, чтобы перевернуться\nна потолок и обратно.");
    public static string sponsorTipSnail => Pick("Snail: hold to stop time\nand let the crushers pass.", "Ślimak: przytrzymaj, by zatrzymać czas\ni przepuścić zgniatacze.", "Улитка: держи, чтобы остановить время\nи пропустить давилки.");
    /// <summary>
    /// The trailing space is for what is appended after it, so the saved picture's name or path
    /// does not touch the colon.
    /// </summary>
    public static string toastImageSaved => Pick("Picture saved: ", "Zapisano obrazek: ", "Картинка сохранена: ");
    /// <summary>
    /// States that an achievement has been earned; the sentence announcing a new one is
    /// achievementToastTitle, worded separately in all three languages.
    /// </summary>
    public static string achievementUnlocked => Pick("Unlocked", "Zdobyte", "Получено");
    public static string achievementLocked => Pick("Locked", "Do zdobycia", "Не получено");
    public static string achievementToastTitle => Pick("Achievement unlocked!", "Nowe osiągnięcie!", "Новое достижение!");
    /// <summary>
    /// Stands in for the list while there are no runs to show, and tells the player which mode
    /// fills it: endless runs, not levels.
    /// </summary>
    public static string leaderboardEmpty => Pick(
        "No runs yet. Run as far as you can in the endless run and your best distances show here.",
        "Nie ma jeszcze wyników. Biegnij jak najdalej w biegu bez końca, a tu pojawią się Twoje najlepsze dystanse.",
        "Пока нет забегов. Беги как можно дальше в бесконечном забеге, и здесь появятся твои лучшие дистанции.");
    public static string leaderboardLatest => Pick("LATEST", "OSTATNI", "ПОСЛЕДНИЙ");


#pragma warning restore IDE1006
}
