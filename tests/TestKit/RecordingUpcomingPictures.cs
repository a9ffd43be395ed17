using WeaponSim.Engine.Rendering;

namespace WeaponSim.TestKit;

/// <summary>A renderer's side of announced pictures that only notes them, in the order announced, with whether they were baked by then.</summary>
public sealed class RecordingUpcomingPictures : IUpcomingPictures
{
    private readonly List<(Sprite Picture, bool Built)> _announced = [];

    public IReadOnlyList<(Sprite Picture, bool Built)> Announced
    {
        get
        {
            lock (_announced)
            {
                return [.. _announced];
            }
        }
    }

    public void Expect(IReadOnlyList<Sprite> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        lock (_announced)
        {
            foreach (var picture in pictures)
            {
                _announced.Add((picture, picture.IsBuilt));
            }
        }
    }
}
