#!/usr/bin/env bash
# Installs what is missing, checks the formatting, builds everything and runs every test.
set -euo pipefail

case "${1-}" in
  "") ;;
  -h | --help)
    cat <<'HELP'
Usage: ./test.sh

Installs the system packages that are missing (and says which), checks the formatting, builds everything in Release,
runs every test, runs the pinned checksum tests once more on a Debug build, and checks that the battle tool compiled
ahead of time sums as the JIT build does. Tests that need a window start a virtual display of their own, and run after
all others, one at a time. It takes no options.
HELP
    exit 0
    ;;
  *)
    echo "test.sh takes no options, not '$1': see ./test.sh --help." >&2
    exit 2
    ;;
esac

cd "$(dirname "$0")"
source scripts/packages.sh

require_dotnet
install_packages liblz4-1 "${game_packages[@]}" "${virtual_display_packages[@]}" "${native_build_packages[@]}"

dotnet tool restore
dotnet csharpier check .
dotnet build -c Release
dotnet test -c Release --no-build --filter "Needs!=window"

# The tests that open the game's window follow alone: drawn in software, the game takes most of the machine.
dotnet test tests/Desktop.Tests -c Release --no-build --filter "Needs=window"

# The same bits without optimisation. Built apart, so that the package keeps its Release module.
dotnet test tests/Simulate.Tests -c Debug --artifacts-path "$PWD/artifacts/debug" --filter PinnedChecksumTests

# The battle compiled ahead of time and trimmed, as phones and consoles run it, must sum the same at every tick.
scripts/compare-aot.sh
