#!/usr/bin/env bash
# Times a warm tick of the benchmarks' world boss battle under the JIT and compiled ahead of time, in turns within one
# run, and gives the ratio of each pair, so that it holds however busy the machine is. Optional: the number of pairs (3).
set -euo pipefail

case "${1-}" in
-h | --help)
    cat <<'HELP'
Usage: scripts/time-aot.sh [pairs]

Builds the tick timer under the JIT and publishes it compiled ahead of time, then runs the two in turns, as many pairs
as given (3 if none). Each run warms up for 5 s, times seven five-minute battles and prints its median tick; each pair
ends with the ratio of the ahead-of-time tick to the JIT's.
HELP
    exit 0
    ;;
*)
    if [ $# -gt 1 ] || ! [[ ${1-3} =~ ^[1-9][0-9]*$ ]]; then
        echo "time-aot.sh takes one count of pairs, a whole number above 0, at most: see scripts/time-aot.sh --help." >&2
        exit 2
    fi
    ;;
esac
cd "$(dirname "$0")/.."

pairs=${1:-3}
case "$(uname -m)" in
aarch64 | arm64) rid=linux-arm64 ;;
*) rid=linux-x64 ;;
esac

dotnet build benchmarks/tick -c Release -v quiet -nologo
dotnet publish benchmarks/tick -c Release -r "$rid" -v quiet -nologo
managed=artifacts/bin/Tick/release/Evenstep.Tick.dll
native=artifacts/publish/Tick/release_$rid/Evenstep.Tick

median() { sed -E 's/^median ([0-9.]+) .*/\1/'; }
for pair in $(seq "$pairs"); do
    jit=$(dotnet "$managed")
    aot=$("$native")
    echo "JIT:               $jit"
    echo "ahead of time:     $aot"
    awk -v a="$(median <<<"$aot")" -v j="$(median <<<"$jit")" -v p="$pair" \
        'BEGIN { printf "pair %d: ahead of time %.3f× the JIT a tick\n", p, a / j }'
done
