#!/usr/bin/env bash
# Measures the start, frame rate and memory of the built game in its window, with software drawing.
# Twenty battles take about eight minutes; name another number for fewer or more. Under taskset it uses fewer cores.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/packages.sh

require_dotnet
install_packages "${game_packages[@]}" "${virtual_display_packages[@]}"
exec dotnet run -c Release --project benchmarks -- window "$@"
