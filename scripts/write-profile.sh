#!/usr/bin/env bash
# Writes again the profile by which the builds compiled ahead of time lay out the battle's code: runs the benchmarks'
# world boss battle under the JIT, which counts which way each branch of our code goes, and turns the counts into the
# compiler's profile. It takes no options.
set -euo pipefail

case "${1-}" in
"") ;;
-h | --help)
    cat <<'HELP'
Usage: scripts/write-profile.sh

Runs the benchmarks' world boss battle under the JIT, which counts how often each branch of our code goes each way,
and writes the counts of our own methods to tools/Profile/Battle.mibc. Every build compiled ahead of time lays out its
code by that profile. Run it again after changing code that a battle's tick runs, and commit the file: the profile
only places code, so one that is out of date costs speed, never a different result.
HELP
    exit 0
    ;;
*)
    echo "write-profile.sh takes no options, not '$1': see scripts/write-profile.sh --help." >&2
    exit 2
    ;;
esac
cd "$(dirname "$0")/.."

dotnet build benchmarks/tick -c Release -v quiet -nologo
dotnet build tools/Profile -c Release -v quiet -nologo

counts=$(mktemp -d)
trap 'rm -rf "$counts"' EXIT
# The runtime writes what it counted as the program ends. It counts a method only until the method is compiled again
# with what was learnt, within the first second or so; one second of warm-up and the timed battles are plenty.
DOTNET_WritePGOData=1 DOTNET_PGODataPath="$counts/counts.txt" \
    dotnet artifacts/bin/Tick/release/Evenstep.Tick.dll 1 >/dev/null

built=artifacts/bin/Tick/release
dotnet artifacts/bin/Profile/release/Evenstep.Profile.dll "$counts/counts.txt" tools/Profile/Battle.mibc \
    "$built/Evenstep.Core.dll" "$built/Evenstep.Engine.dll" "$built/Evenstep.Gameplay.dll" "$built/Evenstep.Server.dll"
