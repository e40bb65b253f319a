#!/usr/bin/env bash
# Installs what is missing, checks the formatting, builds everything and runs every test.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/packages.sh

require_dotnet
install_packages liblz4-1 "${game_packages[@]}" "${virtual_display_packages[@]}"

dotnet tool restore
dotnet csharpier check .
dotnet build -c Release
dotnet test -c Release --no-build

# The same bits without optimisation. Built apart, so that the package keeps its Release module.
dotnet test tests/Simulate.Tests -c Debug --artifacts-path "$PWD/artifacts/debug" --filter PinnedChecksumTests
