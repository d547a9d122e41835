#!/usr/bin/env bash
# Runs every test folder of every test project on its own (a flat project: every test class on its own),
# to show that no test leans on what an earlier test left bound. Usage: tests/each-folder.sh [rounds]
# Prints one line per run and ends with the runs that failed; exits non-zero if any did.
set -uo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-1}
dotnet build -v q -nologo >/dev/null || { echo "build failed"; exit 1; }

filters=()
for proj in tests/Orvanta.*.Tests; do
  name=$(basename "$proj")
  dirs=$(find "$proj" -mindepth 1 -maxdepth 1 -type d ! -name bin ! -name obj -exec sh -c 'ls "$1"/*.cs >/dev/null 2>&1 && basename "$1"' _ {} \; | sort)
  if [ -n "$dirs" ]; then
    for d in $dirs; do filters+=("$proj|FullyQualifiedName~$name.$d."); done
  fi
  # Tests directly in the project folder: each class on its own.
  for f in "$proj"/*Tests.cs; do
    [ -e "$f" ] || continue
    filters+=("$proj|FullyQualifiedName~$name.$(basename "$f" .cs).")
  done
done

failed=()
for r in $(seq 1 "$rounds"); do
  for entry in "${filters[@]}"; do
    proj=${entry%%|*}; filter=${entry#*|}
    out=$(dotnet test "$proj" --no-build --filter "$filter" 2>&1)
    # A folder of helpers only has no tests to run.
    if grep -q "No test matches the given testcase filter" <<<"$out"; then continue; fi
    line=$(grep -E '^(Passed|Failed)! ' <<<"$out" || echo "Failed!  - no result")
    echo "round $r  ${filter#FullyQualifiedName~}  ${line%% - Orvanta*}"
    case "$line" in Passed!*) ;; *) failed+=("round $r ${filter#FullyQualifiedName~}") ;; esac
  done
done
echo "${#filters[@]} folders x $rounds rounds, ${#failed[@]} failed"
for f in "${failed[@]}"; do echo "  failed: $f"; done
[ ${#failed[@]} -eq 0 ]
