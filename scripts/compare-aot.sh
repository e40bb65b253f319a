#!/usr/bin/env bash
# Publishes the battle tool compiled ahead of time and trimmed, as phones and consoles run the battle, and checks that a
# battle of every type gives the same checksum at every tick as under the JIT. Optional: the seed (7).
set -euo pipefail
cd "$(dirname "$0")/.."

seed=${1:-7}
native=artifacts/publish/Simulate/release_linux-x64/Evenstep.Simulate
managed=artifacts/bin/Simulate/release/Evenstep.Simulate.dll
sums=artifacts/aot-checksums

dotnet build tools/Simulate -c Release -v quiet -nologo
dotnet publish tools/Simulate -c Release -r linux-x64 -v quiet -nologo
rm -rf "$sums"
mkdir -p "$sums"

passed=0 failed=0
for type in 0 1 2 3 4 5 6 7 8; do
    run=(battle --type "$type" --seed "$seed")
    jit=$(dotnet "$managed" "${run[@]}" --checksums "$sums/$type-jit.txt")
    aot=$("$native" "${run[@]}" --checksums "$sums/$type-aot.txt")
    if [ "$jit" = "$aot" ] && cmp -s "$sums/$type-jit.txt" "$sums/$type-aot.txt"; then
        passed=$((passed + 1))
        echo "type $type: $(wc -l <"$sums/$type-aot.txt") ticks alike, $aot"
    else
        failed=$((failed + 1))
        echo "type $type differs: JIT '$jit', ahead of time '$aot'; see $sums" >&2
    fi
done
echo "Compiled ahead of time: $passed of 9 battle types alike"
[ "$failed" = 0 ]
