namespace WeaponSim.Game.Platform;

/// <summary>
/// What the remote-configuration service knows of its last fetch. Times are UTC;
/// <see cref="ThrottledEndTime"/> is when fetching is allowed again (in the past when not throttled),
/// <see cref="FetchTime"/> when values were last fetched successfully (<see cref="DateTime.MinValue"/> never).
/// </summary>
public sealed record RemoteFetchInfo(
    RemoteFetchStatus LastFetchStatus,
    RemoteFetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime);
