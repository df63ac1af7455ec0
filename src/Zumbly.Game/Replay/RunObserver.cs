namespace Zumbly.Game.Replay;

/// <summary>
/// Watches a run once a frame, after the frame has run, and notes the outcomes a replay records: checkpoints
/// reached, deaths (from the run's state changes) and the finish of the board the run started on. It only reads
/// the game's state.
/// </summary>
public sealed class RunObserver
{
    private readonly GameManager game;
    private readonly int level;
    private CheckpointObject? lastCheckpoint;
    private BoardManager? lastBoard;
    private int deathsUnnoted;
    private Vector2 finishPosition;
    private float finishDistance;
    private int lastFrame = -1;

    public RunObserver(GameManager game, int level)
    {
        this.game = game;
        this.level = level;
        game.StateChanged += (from, to) =>
        {
            if (to == GameStateEnum.GAMEOVER && from != GameStateEnum.GAMEOVER)
            {
                deathsUnnoted++;
            }
        };
    }

    /// <summary>Outcomes in the order they happened.</summary>
    public List<ReplayEvent> Outcomes { get; } = new();

    /// <summary>Frame of the finish of the starting board, or null.</summary>
    public int? FinishFrame { get; private set; }

    public int Deaths { get; private set; }

    public int Checkpoints { get; private set; }

    /// <summary>Raised for each outcome as it is noted.</summary>
    public Action<ReplayEvent>? OnOutcome { get; set; }

    /// <summary>The hero the run controls now, or null before the scene has one.</summary>
    public PlayerBaseScript? Hero => game.toolboxContainer?.playerChooser?.GetCurrentPlayer();

    /// <summary>Notes what happened in a frame; a second call for the same frame changes nothing.</summary>
    public void Observe(int frame)
    {
        if (frame == lastFrame)
        {
            return;
        }

        lastFrame = frame;
        GameStateEnum state = game.GameState;
        BoardManager? board = BoardManager.instance;
        if (FinishFrame is null && board is not null && game.levelIndex == level)
        {
            if (!ReferenceEquals(board, lastBoard))
            {
                lastBoard = board;
                lastCheckpoint = board.currentCheckpoint;
            }

            CheckpointObject? checkpoint = board.currentCheckpoint;
            if (checkpoint is not null && !ReferenceEquals(checkpoint, lastCheckpoint))
            {
                lastCheckpoint = checkpoint;
                if (!ReferenceEquals(checkpoint, board.initialCheckpoint))
                {
                    Checkpoints++;
                    Note(frame, ReplayEventKind.Checkpoint);
                }
            }

            if (state == GameStateEnum.FINALANIMATION || DistanceGoalReached(board))
            {
                FinishFrame = frame;
                finishDistance = Distance;
                finishPosition = HeroPosition;
                Note(frame, ReplayEventKind.Finish);
            }
        }

        // Deaths come from the state changes, not from the state now: a distance board's game over is over within
        // the frame it began.
        for (; deathsUnnoted > 0; deathsUnnoted--)
        {
            Deaths++;
            Note(frame, ReplayEventKind.Death);
        }
    }

    /// <summary>A distance level's goal run, or a segment trial's segment passed: the board's success.</summary>
    private bool DistanceGoalReached(BoardManager board)
    {
        if (board.boardGoal != BoardGoal.DISTANCE)
        {
            return false;
        }

        if (game.segmentTrialFinishX is float finishX)
        {
            return HeroPosition.X >= finishX;
        }

        return level >= 0 && board.boardGoalDistanceThreshold > 0f && Distance >= board.boardGoalDistanceThreshold;
    }

    /// <summary>The state of the run at a frame (distance and position frozen at the finish once it is reached).</summary>
    public ReplayEndState EndState(int frame)
    {
        bool finished = FinishFrame is not null;
        return new ReplayEndState(
            frame,
            finished,
            Deaths,
            Coins,
            finished ? finishDistance : Distance,
            finished ? finishPosition : HeroPosition);
    }

    /// <summary>Coins taken on the starting board: the board's count on a finish board, the run's on a distance board.</summary>
    public int Coins
    {
        get
        {
            int[] perLevel = game.settings.levelCoinsCollected;
            bool finishBoard = level >= 0 && level < perLevel.Length && LevelList.GoalOf(level) == BoardGoal.FINISH;
            return finishBoard ? perLevel[level] : game.coinsCollectedInCurrentLevel;
        }
    }

    private float Distance => game.distance + game.distanceStartDelta;

    private Vector2 HeroPosition
    {
        get
        {
            Vector3 p = Hero?.Transform.Position ?? Vector3.Zero;
            return new Vector2(p.X, p.Y);
        }
    }

    private void Note(int frame, ReplayEventKind kind)
    {
        var e = new ReplayEvent(frame, kind);
        Outcomes.Add(e);
        OnOutcome?.Invoke(e);
    }
}
