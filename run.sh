#!/usr/bin/env bash
# Installs what is missing, builds and packs the game, and starts it. See ./run.sh --help for the options.
set -euo pipefail
root="$(cd "$(dirname "$0")" && pwd)"
source "$root/scripts/packages.sh"

require_dotnet
install_packages "${game_packages[@]}"

# The build speaks only when it fails. The game starts where the caller stands, so a relative --data-dir holds.
echo "Building Evenstep..." >&2
if ! log=$(cd "$root" && dotnet build src/Desktop -c Release -v quiet -nologo 2>&1); then
    echo "$log" >&2
    exit 1
fi
exec dotnet "$root/artifacts/bin/Desktop/release/Evenstep.Desktop.dll" "$@"
