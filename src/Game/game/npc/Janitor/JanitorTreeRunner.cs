/*
 * Binds the cloned behaviour tree to the janitor held here.
 */
namespace VantorGame.InGame.NPCSystem.Janitor;

public sealed class JanitorTreeRunner : TreeRunnerBase
{
    public Janitor? janitor;

    protected override void Bind(BehaviourTree clone) => clone.Bind(janitor);
}
