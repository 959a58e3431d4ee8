using Quendal.App.Composition;
using Quendal.App.Platform;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Platform;

namespace Quendal.App.Services;

/// <summary>Draws the permission service's dialogs in the window, where the run put a permission service in place.</summary>
public sealed class PermissionServices : IAppServices
{
    public void Configure(GameHost host, AppEnvironment environment)
    {
        if (PermissionService.For(host) is { } service)
        {
            service.Dialogs = new PermissionDialogs(host);
        }
    }
}
