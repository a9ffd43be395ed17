/*
 * Pairs an event name with its token; the enclosing table looks records up by name and swaps in a
 * new one to change a token.
 */
namespace WeaponSim.Game.Analytics;

public sealed partial class AdjustCustomEvents
{
    /// <summary>One event name and its attribution token.</summary>
    public sealed class Events
    {
        public Events()
            : this("", "")
        {
        }

        public Events(string eventName, string tokkenID)
        {
            EventName = eventName;
            TokkenID = tokkenID;
        }

        public string EventName;

        public string TokkenID;
    }
}
