#!/usr/bin/env bash
# Builds the benchmarks of an earlier commit apart from this tree, and times this build's five-minute battle against
# that commit's in one run, so that the ratio holds however busy the machine is: first as the benchmark table does,
# then in 40 alternating pairs, whose median ratio holds even where the machine's load swings within the run.
# Optional: the commit (the one before the battle's tick was made faster) and further options for the benchmarks.
set -euo pipefail
cd "$(dirname "$0")/.."

commit=${1:-15349b5}
shift || true
id=$(git rev-parse --short "$commit^{commit}")
source=artifacts/earlier/$id
if [ ! -f "$source/benchmarks/Benchmarks.csproj" ]; then
    rm -rf "$source"
    mkdir -p "$source"
    git archive "$id" | tar -x -C "$source"
fi
dotnet build "$source/benchmarks" -c Release -v quiet -nologo
dotnet build benchmarks -c Release -v quiet -nologo
dotnet run -c Release --no-build --project benchmarks -- against "$source/artifacts/bin/Benchmarks/release/Evenstep.Benchmarks.dll" "$@"
dotnet run -c Release --no-build --project benchmarks -- pairs "$source/artifacts/bin/Benchmarks/release/Evenstep.Benchmarks.dll"
