namespace Zumbly.Game.Run;

/// <summary>The endless segments: loaded once per game, before the first board that chains them is built.</summary>
public partial class GameManager
{
    private bool segmentsLoaded;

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
}
