using Quendal.Runtime.Media;

namespace Camera;

/// <summary>A source of camera frames: each new picture goes, as a new texture that it then owns, to every named callback.</summary>
public interface ICamera
{
    /// <summary>Opens and starts the camera.</summary>
    void Poll();

    /// <summary>Stops delivering frames until the next <see cref="Poll"/>.</summary>
    void Pause();

    /// <summary>Registers a callback; a name already registered gets the new callback in its old place.</summary>
    void AddCallback(string name, Action<Texture2D> callback);

    /// <summary>Removes a callback; an unknown name is ignored.</summary>
    void RemoveCallback(string name);
}
