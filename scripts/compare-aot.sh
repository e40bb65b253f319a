#!/usr/bin/env bash
# Publishes compiled ahead of time and trimmed, as phones and consoles run them, the battle tool and a program that runs
# everything that looks things up by reflection, and checks that both behave as under the JIT: a battle of every type
# gives the same checksum at every tick, and the program prints the same. Optional: the battles' seed (7).
set -euo pipefail

case "${1-}" in
-h | --help)
    cat <<'HELP'
Usage: scripts/compare-aot.sh [seed]

Publishes the battle tool and a probe of everything that looks things up by reflection, compiled ahead of time and
trimmed, and checks that both behave as under the JIT: a battle of every type, with the seed given (7 if none), sums
to the same checksum at every tick, and the probe prints the same. What differs is left in artifacts/ahead-of-time.
HELP
    exit 0
    ;;
*)
    if [ $# -gt 1 ] || ! [[ ${1-7} =~ ^-?[0-9]+$ ]]; then
        echo "compare-aot.sh takes one seed, a whole number, at most: see scripts/compare-aot.sh --help." >&2
        exit 2
    fi
    ;;
esac
cd "$(dirname "$0")/.."

seed=${1:-7}
out=artifacts/ahead-of-time
failed=0
case "$(uname -m)" in
aarch64 | arm64) rid=linux-arm64 ;;
*) rid=linux-x64 ;;
esac

for project in tools/Simulate tests/AheadOfTime; do
    dotnet build "$project" -c Release -v quiet -nologo
    dotnet publish "$project" -c Release -r "$rid" -v quiet -nologo
done
rm -rf "$out"
mkdir -p "$out"

native=artifacts/publish/AheadOfTime/release_$rid/Evenstep.AheadOfTime
if ! dotnet artifacts/bin/AheadOfTime/release/Evenstep.AheadOfTime.dll artifacts/package >"$out/probe-jit.txt" ||
    ! "$native" artifacts/package >"$out/probe-aot.txt" ||
    ! cmp -s "$out/probe-jit.txt" "$out/probe-aot.txt"; then
    failed=1
    diff "$out/probe-jit.txt" "$out/probe-aot.txt" >&2 || true
fi
echo "Reflection compiled ahead of time: $(tail -1 "$out/probe-aot.txt")"

native=artifacts/publish/Simulate/release_$rid/Evenstep.Simulate
managed=artifacts/bin/Simulate/release/Evenstep.Simulate.dll
alike=0
for type in 0 1 2 3 4 5 6 7 8; do
    run=(battle --type "$type" --seed "$seed")
    jit=$(dotnet "$managed" "${run[@]}" --checksums "$out/$type-jit.txt")
    aot=$("$native" "${run[@]}" --checksums "$out/$type-aot.txt")
    if [ "$jit" = "$aot" ] && cmp -s "$out/$type-jit.txt" "$out/$type-aot.txt"; then
        alike=$((alike + 1))
        echo "Battle type $type compiled ahead of time: $(wc -l <"$out/$type-aot.txt") ticks alike, $aot"
    else
        failed=1
        echo "Battle type $type differs: JIT '$jit', ahead of time '$aot'; see $out" >&2
    fi
done
echo "Compiled ahead of time: $alike of 9 battle types alike"
[ "$failed" = 0 ]
