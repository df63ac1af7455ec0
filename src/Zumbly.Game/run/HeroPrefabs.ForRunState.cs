/*
 * Fills the hero fields of a PlayerChooser, each with the script of its own new object.
 * CreateHeroes picks the script type and the name, and Create does the shared set-up.
 */
namespace Zumbly.Game.Heroes;

// Contract addition (seam until the heroes land): the six heroes as children of the chooser.
public static partial class HeroPrefabs
{
    public static void CreateHeroes(PlayerChooser chooser)
    {
        chooser.playerRunner = Create<PlayerRunnerScript>(chooser, "PlayerRunner");
        chooser.playerFlappy = Create<PlayerFlappyScript>(chooser, "PlayerFlappy");
        chooser.playerGravity = Create<PlayerGravityScript>(chooser, "PlayerGravity");
        chooser.playerFlying = Create<PlayerFlyingScript>(chooser, "PlayerFlying");
        chooser.playerStopTime = Create<PlayerStopTimeScript>(chooser, "PlayerStopTime");
        chooser.playerLongJump = Create<PlayerLongJumpScript>(chooser, "PlayerLongJump");
    }

    private static T Create<T>(PlayerChooser chooser, string name)
        where T : PlayerBaseScript, new()
    {
        var hero = new GameObject(name) { Tag = GameManager.TAG_PLAYER };
        hero.Transform.SetParent(chooser.Transform, false);
        // Switched off before the script is added, so the script joins an inactive object and the
        // hero stays hidden until that object is activated.
        hero.SetActive(false);
        return hero.AddComponent<T>();
    }
}
