#!/usr/bin/env bash
# Builds the solution once, then runs every test project. Exits non-zero when a build or a test fails,
# or when no test ran at all.
set -euo pipefail
cd "$(dirname "$0")"

dotnet build Zumbly.sln -c Release -nologo

log="$(mktemp)"
trap 'rm -f "$log"' EXIT

set +e
dotnet test Zumbly.sln -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

# dotnet test prints one summary per test assembly; add them up into one closing line.
read -r failed passed skipped < <(
    sed -nE 's/.*Failed: *([0-9]+), Passed: *([0-9]+), Skipped: *([0-9]+),.*/\1 \2 \3/p' "$log" |
        awk '{ f += $1; p += $2; s += $3 } END { print f + 0, p + 0, s + 0 }'
)

echo
echo "${passed} passed, ${failed} failed, ${skipped} skipped"

if [ "$status" -eq 0 ] && [ "$passed" -eq 0 ]; then
    echo "no test ran" >&2
    exit 1
fi

exit "$status"
