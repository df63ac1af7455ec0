/*
 * Keeps two lists that run left to right along the board: foliage height anchors and hero switch
 * entries, each entry with its section background. Both are built once from the board's children
 * and sorted by x, after which the Add methods only append what a placed segment brings. The
 * lookups stop at the first entry past or behind a position, so a list out of x order gives wrong
 * results. A shared index remembers how many anchors the view has passed; a reset sets it back to
 * zero.
 */
namespace Zumbly.Game.Board;

public partial class BoardManager
{
    private static readonly Comparison<DecorationPositionData> ByAnchorX = (a, b) => a.position.X.CompareTo(b.position.X);
    private static readonly Comparison<SwitchPlayerData> BySwitchX = (a, b) => a.startPosX.CompareTo(b.startPosX);

    private void InitDecorationPositionListOnce()
    {
        decorationPositionList = new List<DecorationPositionData>(decorationPositionListDefaultSize);
        if (decorationPositionContainer is not null)
        {
            for (int i = 0; i < decorationPositionContainer.ChildCount; i++)
            {
                var marker = decorationPositionContainer.GetChild(i);
                var p = marker.Position;
                bool copy = marker.GameObject.GetComponent<DecorationPositionMarker>()?.copyPosYFromPrev ?? false;
                decorationPositionList.Add(new DecorationPositionData(new Vector2(p.X, p.Y), copy));
            }

            // The marker positions are in the list by now, so their objects can go.
            GameObject.Destroy(decorationPositionContainer.GameObject);
            decorationPositionContainer = null;
        }

        var starts = new List<EndlessStartObject>();
        GameObject.GetComponentsInChildren(starts);
        foreach (var start in starts)
        {
            var p = start.Transform.Position;
            // The start's own height is never used: the copy flag makes
            // DecorationListDuplicatePosY replace it with the height of the anchor before it.
            decorationPositionList.Add(new DecorationPositionData(new Vector2(p.X, p.Y), true));
        }

        if (decorationPositionList.Count > 1)
        {
            StableSort(decorationPositionList, ByAnchorX);
        }

        // Has to follow the sort, since "the height before" means the previous entry in list
        // order.
        DecorationListDuplicatePosY();
    }

    /// <summary>Anchors that copy the height before them take the running height; the others set it.</summary>
    private void DecorationListDuplicatePosY()
    {
        // With heights 2, copy, 5, copy the result is 2, 2, 5, 5; a copying anchor at the front
        // takes the default. The flags are cleared on the way, so another pass over the whole list
        // after an append leaves settled anchors as they are.
        float running = decorationPositionDefaultY;
        foreach (var anchor in decorationPositionList)
        {
            if (anchor.copyPosYFromPrev)
            {
                anchor.position = new Vector2(anchor.position.X, running);
                anchor.copyPosYFromPrev = false;
            }
            else
            {
                running = anchor.position.Y;
            }
        }
    }

    /// <summary>
    /// InitBoardOnce must give the initial checkpoint its hero type first, because the first entry
    /// takes it from there. That entry has no switch object, so there is nothing to destroy or
    /// re-arm for it.
    /// </summary>
    private void InitSwitchPlayerDataListOnce()
    {
        switchPlayerDataList = new List<SwitchPlayerData>(switchPlayerDataListDefaultSize)
        {
            new()
            {
                startPosX = initialCheckpoint.Transform.Position.X,
                forPlayer = initialCheckpoint.playerTypeToRestore,
            },
        };

        var points = new List<SwitchPlayerObject>();
        GameObject.GetComponentsInChildren(points);
        foreach (var point in points)
        {
            switchPlayerDataList.Add(new SwitchPlayerData
            {
                startPosX = point.Transform.Position.X,
                forPlayer = point.playerType,
                switchPlayerRef = point,
            });
        }

        // The initial checkpoint's entry must stay first even when a switch point shares its x.
        StableSort(switchPlayerDataList, BySwitchX);
        // Runs before the backgrounds are made, so no section gets one that would be dropped
        // again.
        RemoveDuplicatedSwitchPlayer(0);

        var toolbox = gm?.toolboxContainer;
        var bgContainer = toolbox?.bgContainer;
        if (bgContainer is null)
        {
            return;
        }

        // The container is emptied before the loop below adds its clones to it.
        for (int i = bgContainer.ChildCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(bgContainer.GetChild(i).GameObject);
        }

        float viewportWidth = gm!.viewportRect.Width;
        ScrollableBgObject? previous = null;
        for (int i = 0; i < switchPlayerDataList.Count; i++)
        {
            var entry = switchPlayerDataList[i];
            entry.sortingOrder = i + bgSortingOrderIndex;
            if (previous is not null)
            {
                // A section ends where the next begins. The last one gets no end here;
                // AddSwitchPlayerAtEndOfList sets it once a segment brings another section.
                previous.globalPosXmax = entry.startPosX;
            }

            // The first background begins one viewport width early to cover the view left of the
            // start: with a start at 0 and a width of 20 it begins at -20.
            float left = entry.startPosX - (i == 0 ? viewportWidth : 0f);
            entry.bgRef = ScrollableBgObject.CloneAndSetup(GetBgToCloneForPlayerType(entry.forPlayer), bgContainer, left, entry.sortingOrder);
            previous = entry.bgRef;
        }
    }

    /// <summary>The toolbox background of a hero's section; none for a value outside the hero kinds.</summary>
    private GameObject? GetBgToCloneForPlayerType(PlayerType type)
    {
        var toolbox = gm?.toolboxContainer;
        if (toolbox is null)
        {
            return null;
        }

        return type switch
        {
            PlayerType.RUNNER => toolbox.bgForRunner,
            PlayerType.FLAPPY => toolbox.bgForFlappy,
            PlayerType.GRAVITY => toolbox.bgForGravity,
            PlayerType.FLYING => toolbox.bgForFlying,
            PlayerType.STOPTIME => toolbox.bgForStopTime,
            PlayerType.LONGJUMP => toolbox.bgForLongJump,
            _ => null,
        };
    }

    /// <summary>Of a run of neighbouring entries for the same hero only the earliest stays; the later points are destroyed.</summary>
    internal void RemoveDuplicatedSwitchPlayer(int checkToIndex)
    {
        // Going backwards, a removal shifts only entries already compared. RUNNER, RUNNER, FLAPPY,
        // FLAPPY becomes RUNNER, FLAPPY. The lowest entry compared with its right neighbour is
        // checkToIndex, and it is itself never removed.
        for (int i = switchPlayerDataList.Count - 2; i >= Math.Max(checkToIndex, 0); i--)
        {
            if (switchPlayerDataList[i].forPlayer != switchPlayerDataList[i + 1].forPlayer)
            {
                continue;
            }

            var duplicate = switchPlayerDataList[i + 1].switchPlayerRef;
            if (duplicate is not null)
            {
                GameObject.Destroy(duplicate.GameObject);
            }

            switchPlayerDataList.RemoveAt(i + 1);
        }
    }

    /// <summary>Appends the switch points of a newly placed endless segment, each with a section background of its own.</summary>
    public void AddSwitchPlayerAtEndOfList(SwitchPlayerData[] switchPlayerData)
    {
        foreach (var entry in switchPlayerData)
        {
            if (entry.switchPlayerRef is not null)
            {
                // The position is read anew from the switch point; entries without one keep the x
                // they came with. Nothing sorts the array, so it must already run left to right
                // beyond the last entry.
                entry.startPosX = entry.switchPlayerRef.Transform.Position.X;
            }
        }

        int n = switchPlayerDataList.Count;
        if (n == 0)
        {
            return;
        }

        // Order and background carry on from the last entry, which the duplicate check cannot
        // remove. If that is FLAPPY with order 7 and the segment brings FLAPPY and GRAVITY, the
        // new FLAPPY is dropped and GRAVITY gets order 8.
        var last = switchPlayerDataList[n - 1];
        int order = last.sortingOrder;
        ScrollableBgObject? previous = last.bgRef;
        switchPlayerDataList.AddRange(switchPlayerData);
        RemoveDuplicatedSwitchPlayer(n - 1);

        var bgContainer = gm?.toolboxContainer?.bgContainer;
        for (int i = n; i < switchPlayerDataList.Count; i++)
        {
            var entry = switchPlayerDataList[i];
            order += 1;
            entry.sortingOrder = order;
            if (previous is not null)
            {
                previous.globalPosXmax = entry.startPosX;
            }

            entry.bgRef = bgContainer is null
                ? null
                : TakeSectionBg(GetBgToCloneForPlayerType(entry.forPlayer), bgContainer, entry.startPosX, order);
            if (entry.bgRef is not null)
            {
                // By this mark resets and trimming recognise the backgrounds to put back into the
                // pool.
                entry.bgRef.bgFromEndlessSegment = true;
            }

            previous = entry.bgRef;
        }
    }

    /// <summary>Re-arms the switch points ahead of a position; those at or behind it stay as they are.</summary>
    private void ActivateSwitchPlayerObjectsFromPos(float fromPosX)
    {
        // From the far end back to the first entry not ahead: with entries at 0, 50 and 120 and a
        // position of 50, only 120 is re-armed.
        for (int i = switchPlayerDataList.Count - 1; i >= 0; i--)
        {
            var entry = switchPlayerDataList[i];
            if (!(fromPosX < entry.startPosX))
            {
                break;
            }

            if (entry.switchPlayerRef is not null && entry.switchPlayerRef.IsAlive)
            {
                entry.switchPlayerRef.EnableBoxCollider(true);
            }
        }
    }

    /// <summary>Each frame the view moves: hands the decoration the height of the anchors the view's right edge has passed.</summary>
    public void CheckDecorationGenerationPos()
    {
        if (decorationPositionList.Count == 0 || obstacleRegisterer is null || viewportCollidersTransform is null)
        {
            return;
        }

        float edge = viewportCollidersTransform.Position.X + obstacleRegisterer.bgDecorPosX;
        // One call may pass several anchors, and the last one passed sets the height. With anchors
        // at 10, 30 and 60 and the edge at 35, the height comes from 30, the border is 60 and the
        // index stays at 2 for the next call.
        while (decorationPositionListIndex < decorationPositionList.Count)
        {
            var anchor = decorationPositionList[decorationPositionListIndex];
            if (anchor.position.X > edge)
            {
                obstacleRegisterer.decorationBorderPosXglobal = anchor.position.X;
                return;
            }

            obstacleRegisterer.decorationPositionY = anchor.position.Y;
            decorationPositionListIndex++;
        }

        // No anchor is left ahead. The index now equals the count, so the first anchor appended
        // later is the next one looked at.
        obstacleRegisterer.decorationBorderPosXglobal = null;
    }

    /// <summary>The foliage height at an x, and the x of the next anchor to the right (the largest float past the last).</summary>
    public float GetDecorationPosY(float decorPosX, out float nextDecorBorderPosX)
    {
        // Scans from the front and leaves the shared index alone, so any x may be asked for. With
        // anchors at 10 and 30, x 5 gives the default height and 10 as the next border, while x 10
        // already gives the first anchor's height and 30.
        nextDecorBorderPosX = float.MaxValue;
        float y = decorationPositionDefaultY;
        foreach (var anchor in decorationPositionList)
        {
            if (anchor.position.X > decorPosX)
            {
                nextDecorBorderPosX = anchor.position.X;
                break;
            }

            y = anchor.position.Y;
        }

        return y;
    }

    /// <summary>Appends a placed segment's anchors; an empty array or one that would go left of the last anchor is ignored.</summary>
    public void AddDecorationPosAtEndOfList(DecorationPositionData[] decorationPositionData)
    {
        // Only the first new anchor is compared, and the array is taken or refused whole: after a
        // last anchor at 100, one starting at 90 is refused and one starting at 100 is accepted.
        if (decorationPositionList.Count > 0
            && (decorationPositionData.Length == 0 || decorationPositionData[0].position.X < decorationPositionList[^1].position.X))
        {
            return;
        }

        decorationPositionList.AddRange(decorationPositionData);
        DecorationListDuplicatePosY();
    }

    /// <summary>Insertion sort: keeps the order of equal keys, which the lists rely on (the first entry stays first).</summary>
    private static void StableSort<T>(List<T> list, Comparison<T> comparison)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            // Only a strictly greater item moves right, so equal keys never swap; List.Sort does
            // not promise that.
            while (j >= 0 && comparison(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
