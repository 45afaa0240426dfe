/*
 * Forwards debug text to the engine's information log behind a fixed prefix.
 */
using Engine;

namespace Game;

public partial class GameLog
{
    public static void log(string text) => EngineLog.Info("aaa: " + text);
}
