namespace WeaponSim.Engine.Rendering;

/// <summary>
/// The renderer's side of pictures the game knows it will draw soon (a scene's, during the wait before
/// the scene opens): the renderer may make them ready for the screen ahead, off the main thread, so that
/// the frames that first draw them do not. Only the window has one.
/// </summary>
public interface IUpcomingPictures
{
    /// <summary>Announces <paramref name="pictures"/>; any thread. Pictures on the screen already are passed over.</summary>
    void Expect(IReadOnlyList<Sprite> pictures);
}
