#!/usr/bin/env bash
# Installs what is missing, builds and packs the game, and starts it. See ./run.sh --help for the options.
set -euo pipefail
root="$(cd "$(dirname "$0")" && pwd)"
source "$root/scripts/packages.sh"

require_dotnet
install_packages "${game_packages[@]}"

game="$root/artifacts/bin/Desktop/release/Evenstep.Desktop.dll"
stamps="$root/artifacts/obj/run"
# What the build makes, and what a publish or a build of another configuration changes in its place.
made=("$root/artifacts/bin/Desktop/release" "$root/artifacts/package" "$root/artifacts/web" "$root/artifacts/keys")

# A build with nothing to do takes seconds to find that out, so it is skipped when no file of the tree has changed
# since the last good build began, and nothing that it made has changed or gone since it ended. A deleted file
# changes its folder.
is_built() {
    local folder
    [ -f "$game" ] && [ -f "$stamps/began" ] && [ -f "$stamps/ended" ] || return 1
    for folder in "${made[@]}"; do
        [ -d "$folder" ] || return 1
    done
    [ -z "$(find "$root" \( -path "$root/artifacts" -o -path "$root/.git" -o -path "$root/.vs" -o -path "$root/.vscode" \
        -o -path "$root/.idea" \) -prune -o -newer "$stamps/began" -print -quit)" ] || return 1
    [ -z "$(find "${made[@]}" -newer "$stamps/ended" -print -quit)" ]
}

# The build speaks only when it fails. The game starts where the caller stands, so a relative --data-dir holds.
if ! is_built; then
    echo "Building Evenstep..." >&2
    mkdir -p "$stamps"
    # Laid before the build, so that a file saved while it runs counts as changed next time. Each start has its own.
    touch "$stamps/began.$$"
    if ! log=$(cd "$root" && dotnet build src/Desktop -c Release -v quiet -nologo 2>&1); then
        rm -f "$stamps/began.$$"
        echo "$log" >&2
        exit 1
    fi
    mv "$stamps/began.$$" "$stamps/began"
    touch "$stamps/ended"
fi
exec dotnet "$game" "$@"
