/*
 * Plays recorded runs through their finish and checks how opaque the coin plate is on the frames
 * where the flag's screen rectangle overlaps it. The loop feeds the scripted finger state before
 * each step, notes the frame of the finish, then measures for as long as the state stays
 * FINALANIMATION. The closing asserts keep a replay that never finishes, or never brings the two
 * together, from passing unnoticed.
 */
using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Run;

/// <summary>At the finish the view coasts past the flag, whose cloth crosses the coin plate in the top-left corner.</summary>
public sealed class PlateClearanceTests
{
    /// <summary>Over the flag the plate must be well on its way to a ghost, not still fading.</summary>
    private const float MostAlphaOverFlag = 0.5f;

    /// <summary>
    /// Application.AssetsPath is static and other fixtures assign it too, so it is set again for
    /// each case before the replay is read.
    /// </summary>
    public PlateClearanceTests() => Application.AssetsPath = RepoPaths.Assets;

    [Theory]
    [InlineData("Level0Scene.txt")]
    [InlineData("Level12Scene.txt")]
    public void The_coin_plate_is_a_ghost_whenever_the_finish_flag_is_under_it(string file)
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", file));
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        int framesUnderFlag = 0;
        int? finishFrame = null;
        // Until the finish is seen the limit is the replay's end frame, or 36000 if it has none,
        // plus 240. After a finish at frame 1000 it becomes 1240.
        while (session.Frame < (finishFrame ?? replay.endFrame ?? 60 * 600) + (60 * 4))
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            session.Step();
            if (finishFrame is null)
            {
                finishFrame = session.Finished ? session.Frame : null;
                continue;
            }

            if (session.Game.GameState != GameStateEnum.FINALANIMATION)
            {
                break;
            }

            RectTransform plate = (RectTransform)session.Game.coinsCollectedLabel!.Transform.Parent!;
            var corners = new Vector3[4];
            plate.GetWorldCorners(corners);
            SpriteRenderer flag = BoardManager.instance!.GameObject.GetComponentInChildren<FinishLevelObject>()!.pictureParts[0];
            (Vector3 low, Vector3 high) = ScreenBounds(flag);
            // Two rectangles overlap when each begins before the other ends on both axes. Corner 0
            // gives the plate's left and bottom, corner 2 its right and corner 1 its top; edges
            // that only touch do not count.
            bool under = low.X < corners[2].X && high.X > corners[0].X && low.Y < corners[1].Y && high.Y > corners[0].Y;
            if (under)
            {
                framesUnderFlag++;
                float alpha = plate.GetComponent<CanvasGroup>()!.Alpha;
                Assert.True(alpha <= MostAlphaOverFlag, $"{file}: frame {session.Frame}: the flag is under the coin plate, drawn at {alpha:0.00}");
            }
        }

        Assert.True(finishFrame is not null, $"{file} does not reach its finish");
        Assert.True(framesUnderFlag > 0, $"{file}: the flag never passes under the coin plate, so this shows nothing");
    }

    /// <summary>Where the flag's picture lies on the screen, from its sprite's size and pivot.</summary>
    private static (Vector3 low, Vector3 high) ScreenBounds(SpriteRenderer flag)
    {
        Sprite sprite = flag.Sprite!;
        Vector3 scale = flag.Transform.LossyScale;
        Vector3 p = flag.Transform.Position;
        // The pivot is a fraction of the size: at position 10 with pivot 0.5, size 4 and scale 2,
        // the low X is 10 - 4 = 6 and the high X is 6 + 8 = 14.
        var worldLow = new Vector3(p.X - (sprite.Pivot.X * sprite.Size.X * scale.X), p.Y - (sprite.Pivot.Y * sprite.Size.Y * scale.Y), 0f);
        var worldHigh = new Vector3(worldLow.X + (sprite.Size.X * scale.X), worldLow.Y + (sprite.Size.Y * scale.Y), 0f);
        Camera camera = Camera.Main!;
        return (camera.WorldToScreenPoint(worldLow), camera.WorldToScreenPoint(worldHigh));
    }
}
