namespace Zumbly.Game.Run;

/// <summary>The endless segments: loaded once per game, before the first board that chains them is built.</summary>
public partial class GameManager
{
    private bool segmentsLoaded;

    /// <summary>One segment played on its own (null: the boards as they are).</summary>
    public SegmentTrial? segmentTrial;

    /// <summary>In a segment trial, the x the hero must reach for the segment to count as passed.</summary>
    public float? segmentTrialFinishX;

    /// <summary>Gives every template of every array its usage key (a template with a key in its file keeps it).</summary>
    private void AssignEndlessSegmentIds()
    {
        foreach (EndlessSegmentsArray array in toolboxContainer.allSegmentArrays)
        {
            foreach (EndlessSegmentObject segment in array.segments)
            {
                segment.AcquireUniqueId();
            }
        }

        foreach (EndlessSegmentObject segment in toolboxContainer.headstartSegments)
        {
            segment.AcquireUniqueId();
        }
    }

    /// <summary>Reads the segment manifest and builds the templates; whatever is wrong is named in the log.</summary>
    public void EnsureSegmentsLoaded()
    {
        if (segmentsLoaded)
        {
            return;
        }

        segmentsLoaded = true;
        BoardObjectsContainer t = toolboxContainer;
        if (t.segmentTemplatesContainer is null)
        {
            var container = new GameObject("SegmentTemplates", t.Transform);
            container.SetActive(false);
            t.segmentTemplatesContainer = container.Transform;
        }

        SegmentLibrary.Loaded loaded = SegmentLibrary.Load(t.segmentTemplatesContainer);
        foreach (string error in loaded.errors)
        {
            Log.Error(error);
            GameLog.Event("segment error " + error);
        }

        foreach (string warning in loaded.warnings)
        {
            Log.Warning(warning);
            GameLog.Event("segment warning " + warning);
        }

        t.allSegmentArrays = loaded.arrays;
        t.headstartSegments = loaded.headstart;
        AssignEndlessSegmentIds();
    }

    /// <summary>A segment trial: the board's first endless start chains only the tried segment, at one speed.</summary>
    private void ApplySegmentTrial(BoardManager board)
    {
        segmentTrialFinishX = null;
        if (segmentTrial is not { } trial || board.boardGoal != BoardGoal.DISTANCE)
        {
            return;
        }

        EndlessSegmentObject? template = FindSegmentTemplate(trial.segment);
        EndlessStartObject? start = board.GameObject.GetComponentsInChildren<EndlessStartObject>().OrderBy(s => s.Transform.Position.X).FirstOrDefault();
        if (template is null || start is null)
        {
            Log.Error($"segment trial: {(template is null ? $"there is no playable segment '{trial.segment}'" : "the board has no endless start")}");
            return;
        }

        board.speedOnStart = trial.speed;
        board.speedMax = trial.speed;
        board.hardcoreSpeedTreshold = float.MaxValue;
        start.segmentsArray = new EndlessSegmentsArray("trial " + trial.segment, [template]);
        segmentTrialFinishX = start.Transform.Position.X + template.length + SegmentTrial.finishBeyondEnd;
        GameLog.Event(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"segment trial {trial.segment} speed {trial.speed}"));
    }

    private EndlessSegmentObject? FindSegmentTemplate(string name)
    {
        foreach (EndlessSegmentObject segment in toolboxContainer.headstartSegments)
        {
            if (segment.SegmentName == name)
            {
                return segment;
            }
        }

        foreach (EndlessSegmentsArray array in toolboxContainer.allSegmentArrays)
        {
            foreach (EndlessSegmentObject segment in array.segments)
            {
                if (segment.SegmentName == name)
                {
                    return segment;
                }
            }
        }

        return null;
    }
}
