#!/usr/bin/env bash
# The one test command: installs what a fresh machine lacks for the window tests (Xvfb, software GL, a font),
# builds once, runs every test project and ends with a plain "N passed, N failed" line over all of them.
# Extra arguments go to every `dotnet test` call (for example --filter). Exit 0 only when nothing failed.
set -uo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
ls /usr/lib/*/libGL.so.1 >/dev/null 2>&1 || need+=(libgl1)
# Read the whole list first: `grep -q` stops at the first match, and under pipefail the lister's broken pipe
# (exit 141) would count as "no font".
fonts=$(fc-list 2>/dev/null || true)
grep -qi dejavu <<<"$fonts" || need+=(fonts-dejavu-core)
# Runs apt-get, waiting (up to ten minutes) while another process holds the package manager's lock.
apt_get() {
  local out waited=0
  while :; do
    if out=$($SUDO env DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=600 "$@" 2>&1); then
      [ -n "$out" ] && printf '%s\n' "$out"
      return 0
    fi
    if grep -qiE 'could not get lock|unable to (acquire|lock)' <<<"$out" && [ "$waited" -lt 600 ]; then
      echo "test.sh: another process holds the package manager's lock; waiting"
      sleep 10
      waited=$((waited + 10))
      continue
    fi
    printf '%s\n' "$out" >&2
    return 1
  done
}
if [ ${#need[@]} -gt 0 ]; then
  echo "Installing: ${need[*]}"
  SUDO=""
  if [ "$(id -u)" -ne 0 ]; then
    command -v sudo >/dev/null 2>&1 || { echo "test.sh: need ${need[*]} but not root and no sudo; install them and run again"; exit 1; }
    SUDO="sudo"
  fi
  apt_get update -qq || { echo "test.sh: apt-get update failed"; exit 1; }
  apt_get install -y -qq --no-install-recommends "${need[@]}" \
    || { echo "test.sh: could not install ${need[*]}"; exit 1; }
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

if ! dotnet build SweetHavoc.slnx -v q -nologo; then
  echo "build failed"
  echo "0 passed, 0 failed"
  exit 1
fi

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
passed=0
failed=0
broken=()
for proj in tests/*/*.csproj; do
  name=$(basename "$proj" .csproj)
  dotnet test "$proj" --no-build -nologo --logger "trx;LogFileName=$name.trx" --results-directory "$results" "$@"
  trx="$results/$name.trx"
  # The counters line is the run's own tally; a crashed test host leaves it missing or short.
  counters=$(grep -o '<Counters [^>]*>' "$trx" 2>/dev/null | head -1)
  if [ -z "$counters" ]; then
    broken+=("$name")
    continue
  fi
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
  grep -q 'outcome="Failed"' <<<"$(grep -o '<ResultSummary [^>]*>' "$trx")" && [ "${f:-0}" -eq 0 ] && broken+=("$name")
done

for b in "${broken[@]}"; do echo "$b: the test run did not complete (no results, or the test host failed)"; done
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] && [ ${#broken[@]} -eq 0 ]
