using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quendal.Runtime.Raylib.Input;

/// <summary>
/// Sees every mouse-button and wheel event of the window as it is dispatched. Raylib keeps only the
/// buttons' latest state, so a press and its release dispatched by one event poll would vanish; these
/// hooks sit in front of raylib's own window callbacks (which they still call) and count presses and
/// wheel steps, so the window can sleep between frames and poll once without losing a quick click.
/// There is one window per process, hence the static state.
/// </summary>
internal static unsafe class WindowEventHooks
{
    private const int GlfwPress = 1;

    private static readonly int[] presses = new int[3];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> nextButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> nextScroll;
    private static float scroll;

    public static bool Installed { get; private set; }

    /// <summary>Puts the hooks in front of raylib's callbacks; false, with the reason, when they cannot be.</summary>
    public static bool TryInstall(out string? problem)
    {
        if (Installed)
        {
            problem = null;
            return true;
        }
        var window = (nint)Rl.GetWindowHandle();
        if (window == 0)
        {
            problem = "the window has no handle";
            return false;
        }
        var library = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);
        if (!NativeLibrary.TryGetExport(library, nameof(Rl.PollInputEvents), out var poll)
            || !NativeLibrary.TryGetExport(library, nameof(Rl.InitWindow), out var init))
        {
            problem = "raylib exports no PollInputEvents or InitWindow";
            return false;
        }
        var found = LibrarySymbols.Resolve(poll, nameof(Rl.PollInputEvents), init, nameof(Rl.InitWindow), ["glfwSetMouseButtonCallback", "glfwSetScrollCallback"], out problem);
        if (found is null)
        {
            return false;
        }
        var setButton = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found["glfwSetMouseButtonCallback"];
        var setScroll = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found["glfwSetScrollCallback"];
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> onButton = &OnButton;
        delegate* unmanaged[Cdecl]<nint, double, double, void> onScroll = &OnScroll;
        nextButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setButton(window, (nint)onButton);
        nextScroll = (delegate* unmanaged[Cdecl]<nint, double, double, void>)setScroll(window, (nint)onScroll);
        Installed = true;
        return true;
    }

    /// <summary>Presses of a button since the last call.</summary>
    public static int TakePresses(int button)
    {
        var n = presses[button];
        presses[button] = 0;
        return n;
    }

    /// <summary>Wheel movement since the last call.</summary>
    public static float TakeScroll()
    {
        var s = scroll;
        scroll = 0;
        return s;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == GlfwPress && (uint)button < (uint)presses.Length)
        {
            presses[button]++;
        }
        if (nextButton is not null)
        {
            nextButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        scroll += (float)y;
        if (nextScroll is not null)
        {
            nextScroll(window, x, y);
        }
    }
}
