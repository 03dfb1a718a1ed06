/*
 * Tells JanitorStackIF which pile test decides between delivering and loading.
 */
namespace VantorGame.InGame.NPCSystem.Janitor;

public enum JanitorState
{
    Idle = 0,
    Work = 1,
    Stack = 2,
}
