# Sourced by the scripts that build and run the game.

# What the window needs: X11, OpenGL (which brings Mesa's drivers), the font lookup and a Chinese font.
game_packages=(libx11-6 libgl1 libfontconfig1 fonts-wqy-microhei)

# What plays it unattended: an X server without a monitor, and a pointer and keys for that.
virtual_display_packages=(xvfb xdotool)

# What links the battle tool compiled ahead of time: a C compiler and the C library's files.
native_build_packages=(gcc libc6-dev)

# Installs those of the named Debian packages that are missing, saying which. Elsewhere it only names them.
install_packages() {
    if ! command -v dpkg-query >/dev/null || ! command -v apt-get >/dev/null; then
        [ "$(uname)" != Linux ] || echo "Not a Debian system: make sure that you have the equivalents of: $*" >&2
        return
    fi

    local package missing=()
    for package in "$@"; do
        dpkg-query -W -f '${Status}\n' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
    done
    [ ${#missing[@]} -gt 0 ] || return 0

    echo "Installing system packages: ${missing[*]}"
    local as_root=()
    [ "$(id -u)" = 0 ] || as_root=(sudo)
    "${as_root[@]}" apt-get update -qq
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive \
        apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

require_dotnet() {
    if ! dotnet --version >/dev/null 2>&1; then
        echo "Evenstep needs the .NET 10 SDK: install it so that 'dotnet' is on the PATH." >&2
        exit 1
    fi
}
