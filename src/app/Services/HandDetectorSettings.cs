using Model.Hands;

namespace Quendal.App.Services;

/// <summary>
/// Which hand detector the recognition levels use: the real one on the camera picture, or a
/// recorded hand track replayed in its place (the app's --hand-track, for demonstrations and tests).
/// </summary>
/// <param name="Detector">Makes the real detector.</param>
/// <param name="TrackPath">A hand track file to replay instead, or null.</param>
public sealed record HandDetectorSettings(IHandLandmarkerFactory Detector, string? TrackPath = null);
