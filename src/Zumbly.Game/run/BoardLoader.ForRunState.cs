namespace Zumbly.Game.Board;

// Contract addition (seam until the board files load): an empty board of the right goal, so a run can be driven
// end to end. The real loader builds the board of assets/levels/<scene>.tmx and returns null for a broken file.
public static partial class BoardLoader
{
    public static BoardManager? Load(string sceneName, Transform parent)
    {
        var boardObject = new GameObject(sceneName);
        boardObject.SetActive(false);
        boardObject.Transform.SetParent(parent, false);
        BoardManager board = boardObject.AddComponent<BoardManager>();
        int index = ParseIndex(sceneName);
        LevelItem[] levels = LevelList.Create();
        bool level = index >= 0 && index < levels.Length;
        board.boardGoal = !level || levels[index].levelType == BoardGoal.DISTANCE ? BoardGoal.DISTANCE : BoardGoal.FINISH;
        board.boardGoalDistanceThreshold = level ? levels[index].distanceToRun : 0f;
        boardObject.SetActive(true);
        BoardManager.instance = board;
        GameManager.instance?.SetReferencesToCommonBoardObjects(board);
        return board;
    }

    private static int ParseIndex(string sceneName)
    {
        string digits = sceneName.Replace("Level", "", StringComparison.Ordinal).Replace("Scene", "", StringComparison.Ordinal);
        return int.TryParse(digits, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int index) ? index : 0;
    }
}
