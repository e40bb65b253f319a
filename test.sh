#!/usr/bin/env bash
# Installs what is missing, checks the formatting, builds everything and runs every test.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/packages.sh

require_dotnet
install_packages liblz4-1 "${game_packages[@]}" "${virtual_display_packages[@]}" "${native_build_packages[@]}"

dotnet tool restore
dotnet csharpier check .
dotnet build -c Release
dotnet test -c Release --no-build

# The same bits without optimisation. Built apart, so that the package keeps its Release module.
dotnet test tests/Simulate.Tests -c Debug --artifacts-path "$PWD/artifacts/debug" --filter PinnedChecksumTests

# The battle compiled ahead of time and trimmed, as phones and consoles run it, must sum the same at every tick.
scripts/compare-aot.sh
