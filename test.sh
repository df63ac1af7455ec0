#!/usr/bin/env bash
# Builds the solution once (warnings are errors), then runs every test project while the style check
# (`dotnet format --verify-no-changes`) runs beside them. Exits non-zero when the build, a test or the
# style check fails, or when no test ran at all.
set -euo pipefail
cd "$(dirname "$0")"

dotnet build Zumbly.sln -c Release -nologo

log="$(mktemp)"
style_log="$(mktemp)"
trap 'rm -f "$log" "$style_log"' EXIT

dotnet format Zumbly.sln --verify-no-changes --no-restore >"$style_log" 2>&1 &
style_pid=$!

set +e
dotnet test Zumbly.sln -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
wait "$style_pid"
style_status=$?
set -e

if [ "$style_status" -ne 0 ]; then
    cat "$style_log"
    echo "style: the code does not match .editorconfig; 'dotnet format Zumbly.sln' fixes most of it" >&2
fi

# dotnet test prints one summary per test assembly; add them up into one closing line.
read -r failed passed skipped < <(
    sed -nE 's/.*Failed: *([0-9]+), Passed: *([0-9]+), Skipped: *([0-9]+),.*/\1 \2 \3/p' "$log" |
        awk '{ f += $1; p += $2; s += $3 } END { print f + 0, p + 0, s + 0 }'
)

echo
[ "$style_status" -eq 0 ] && echo "style check passed" || echo "style check failed"
echo "${passed} passed, ${failed} failed, ${skipped} skipped"

if [ "$status" -eq 0 ] && [ "$passed" -eq 0 ]; then
    echo "no test ran" >&2
    exit 1
fi

if [ "$status" -eq 0 ] && [ "$style_status" -ne 0 ]; then
    exit "$style_status"
fi

exit "$status"
