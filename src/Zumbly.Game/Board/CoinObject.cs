namespace Zumbly.Game.Board;

/// <summary>A coin. A level coin's id is remembered once collected, so it stays hidden at every later reset and start.</summary>
public class CoinObject : BaseObject, IObjWithSize
{
    /// <summary>Unique among the coins of all levels (collected ids are kept in one list); 1 or more on a level.</summary>
    public int uniqueCoinId;

    /// <summary>Part of a placed endless segment: counts to the totals but is never remembered.</summary>
    public bool coinFromEndlessSegment;

    public int GetUniqueId() => uniqueCoinId;

    public Vector2 ComputeSize()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        return spriteRenderer?.DrawnSize ?? Vector2.Zero;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => HandleTriggerEnter(other);

    internal void HandleTriggerEnter(Collider2D other)
    {
        if (!IsPlayer(other) || !AcceptContactNow())
        {
            return;
        }

        var settings = Settings.instance;
        var gm = GameManager.instance;
        if (gm is not null)
        {
            gm.SetCoinsCollected(settings.coinsCollected + 1);
            gm.coinsCollectedInCurrentLevel += 1;
            if (BoardManager.instance?.boardGoal == BoardGoal.FINISH)
            {
                gm.LevelCoinsCollected += 1;
            }
        }

        if (!coinFromEndlessSegment)
        {
            settings.coinsCollectedList.Add(uniqueCoinId);
        }

        // The coin's pivot is its bottom-left corner; the glint starts from its middle.
        gm?.toolboxContainer?.coinSparkles?.Burst(Transform.Position + new Vector3(ComputeSize() * 0.5f, 0f));
        GameObject.SetActive(false);
        var sound = SoundManager.instance;
        sound?.PlaySound(sound.coinCollected);
        settings.statsCoinsGained += 1;
        HelperSwissKnife.CoinsCollectorAchievementIncrease(1);
    }
}
