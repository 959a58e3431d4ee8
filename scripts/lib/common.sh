# Shared by scripts/play, scripts/test and scripts/setup. Sourced, not run.

# What the game needs at run time on Debian 12: raylib's window (GLFW on X11, Mesa's OpenGL),
# its sound device, and OpenCV's native libraries.
RUNTIME_PACKAGES=(
    libgl1 libegl1 libgl1-mesa-dri libglx-mesa0
    libx11-6 libx11-xcb1 libxext6 libxrender1 libxrandr2 libxinerama1 libxcursor1 libxi6
    libasound2
    libgtk-3-0 libdrm2 libatomic1
)

# What the window tests need: a virtual X server.
TEST_PACKAGES=(xvfb xauth)

export DOTNET_NOLOGO=1
export DOTNET_CLI_TELEMETRY_OPTOUT=1

# ensure_packages required|optional PKG...
# Installs missing Debian packages when run as root; otherwise names them. A missing required
# package is an error (return 1); a missing optional one only a note.
ensure_packages() {
    local kind=$1
    shift
    if ! command -v dpkg-query >/dev/null 2>&1; then
        echo "note: not a Debian system; make sure these are installed: $*" >&2
        return 0
    fi
    local missing=()
    local p
    for p in "$@"; do
        if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then
            missing+=("$p")
        fi
    done
    if [ ${#missing[@]} -eq 0 ]; then
        return 0
    fi
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
        echo "Installing ${missing[*]}" >&2
        export DEBIAN_FRONTEND=noninteractive
        if apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1 ||
            { apt-get update -qq >/dev/null 2>&1 && apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null; }; then
            return 0
        fi
        echo "error: could not install ${missing[*]}" >&2
        [ "$kind" = optional ] && return 0
        return 1
    fi
    if [ "$kind" = optional ]; then
        echo "note: missing Debian packages ${missing[*]} (sudo apt-get install --no-install-recommends ${missing[*]}); some tests will be skipped" >&2
        return 0
    fi
    echo "error: missing Debian packages: ${missing[*]}" >&2
    echo "       install them with: sudo apt-get install --no-install-recommends ${missing[*]}" >&2
    return 1
}

require_dotnet() {
    if ! command -v dotnet >/dev/null 2>&1; then
        echo "error: the .NET SDK (dotnet) is not on PATH; Quendal needs .NET 10" >&2
        return 1
    fi
}

# Every scripts/setup.d/*.sh in name order: further set-up steps (downloaded models and the like)
# that other parts of the project add without editing these scripts. Each must be idempotent.
run_setup_steps() {
    local step
    for step in "$ROOT"/scripts/setup.d/*.sh; do
        [ -e "$step" ] || continue
        bash "$step" || { echo "error: set-up step $(basename "$step") failed" >&2; return 1; }
    done
}
