namespace WeaponSim.Desktop.Hosting;

/// <summary>Where a frame's time went, for the frame log: seconds of the update, of pictures made ready, of the drawing and of the present.</summary>
public readonly record struct FrameParts(double UpdateSeconds, double UploadSeconds, double DrawSeconds, double PresentSeconds);
