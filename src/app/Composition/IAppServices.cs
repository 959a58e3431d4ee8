using Quendal.Runtime.Hosting;

namespace Quendal.App.Composition;

/// <summary>
/// Wires a backend or service into the host before any scene loads (camera devices, audio, video),
/// found like scenes. Runs in ascending <see cref="Order"/>, then by type name.
/// </summary>
public interface IAppServices
{
    int Order => 0;

    void Configure(GameHost host, AppEnvironment environment);
}
