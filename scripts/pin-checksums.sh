#!/usr/bin/env bash
# Fights the pinned battles again and records their checksums. Run it only after a change of rules or content that is
# meant to change them: saved replays and older clients no longer agree from then on. To pin another battle, add a line
# with its arguments first.
set -euo pipefail

case "${1-}" in
"") ;;
-h | --help)
    cat <<'HELP'
Usage: scripts/pin-checksums.sh

Fights every battle listed in tests/Simulate.Tests/pinned.txt again and writes its last line and a digest of its
per-tick checksums back into that file, which the tests compare against. Run it only when a change of rules or content
is meant to change the battles: saved replays and older clients no longer agree from then on. To pin another battle,
add a line with its arguments (such as "battle --type Boss --seed 7 =>") first. It takes no options.
HELP
    exit 0
    ;;
*)
    echo "pin-checksums.sh takes no options, not '$1': see scripts/pin-checksums.sh --help." >&2
    exit 2
    ;;
esac

cd "$(dirname "$0")/.."

pins=tests/Simulate.Tests/pinned.txt
ticks=artifacts/pinned-ticks.txt
draft=artifacts/pinned.txt

dotnet build tools/Simulate -c Release -v quiet -nologo
while read -r pin; do
    read -ra arguments <<<"${pin%% => *}"
    last_line=$(dotnet artifacts/bin/Simulate/release/Evenstep.Simulate.dll "${arguments[@]}" --checksums "$ticks")
    echo "${arguments[*]} => $last_line all=$(sha256sum "$ticks" | cut -c1-12)"
done <"$pins" >"$draft"
mv "$draft" "$pins"
cat "$pins"
