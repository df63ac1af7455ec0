using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>The choice between the levels and the endless run; leaving it for a run starts the endless board.</summary>
public sealed class MenuScreenGameModeScript : MenuScreenScript
{
    public override IEnumerator ProceedForSelectLevel() => StartBoard(BoardManager.casualEndlessLevelIndex);
}
