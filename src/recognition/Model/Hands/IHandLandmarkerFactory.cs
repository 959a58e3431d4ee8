namespace Model.Hands;

/// <summary>Makes hand landmarkers; throws <see cref="ArgumentException"/> for options or a model bundle it cannot use.</summary>
public interface IHandLandmarkerFactory
{
    IHandLandmarker Create(HandLandmarkerOptions options);
}
