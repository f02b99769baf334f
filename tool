#!/usr/bin/env bash
# The developer tools. ./tool --help lists them.
set -euo pipefail
source "$(dirname "$0")/tools/scripts/prepare.sh"

need_packages "${run_packages[@]}"
[ "${1:-}" != bench ] || need_packages "${test_packages[@]}" "${bench_packages[@]}"
build tools/cli/Quelto.Tool.csproj
# The benchmarks run the application in this process, so they take its one arena for the C library's heap, as ./run sets it.
[ "${1:-}" != bench ] || export MALLOC_ARENA_MAX="${MALLOC_ARENA_MAX:-1}"
exec dotnet "$root/artifacts/bin/Quelto.Tool/out/Quelto.Tool.dll" "$@"
