/*
 * Selects the test that decides when a waiting sequence may resume.
 */
namespace WeaponSim.Engine.Sequences;

internal enum WaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
    Until,
    While,
    Sequence,
    EndOfFrame,
}
