namespace WeaponSim.Game.Platform;

/// <summary>The game-analytics service's log switches: information lines in builds and in the editor, verbose lines in builds.</summary>
public readonly record struct GameAnalyticsLogSettings(bool InfoLogBuild, bool InfoLogEditor, bool VerboseLogBuild);
