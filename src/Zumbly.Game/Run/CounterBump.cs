namespace Zumbly.Game.Run;

/// <summary>The coin counter swells a little and settles back each time the wallet grows, so a pickup is felt at the counter too.</summary>
public sealed class CounterBump : Behaviour
{
    public const float peakScale = 1.22f;
    public const float seconds = 0.22f;

    public Transform? target;

    private int lastCoins = -1;
    private float clock = seconds;

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        int coins = Settings.instance.coinsCollected;
        if (lastCoins >= 0 && coins > lastCoins)
        {
            clock = 0f;
        }

        lastCoins = coins;
        if (clock >= seconds)
        {
            return;
        }

        clock = MathF.Min(seconds, clock + Time.UnscaledDeltaTime);
        float t = clock / seconds;
        float scale = 1f + ((peakScale - 1f) * MathF.Sin(MathF.PI * t) * (1f - (0.3f * t)));
        target.LocalScale = new Vector3(scale, scale, 1f);
    }
}
