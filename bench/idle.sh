#!/usr/bin/env bash
# What sitting still costs: runs the game under its own Xvfb, touching nothing, on the main menu and on the largest
# level, and prints CPU used in the first 3 s and over the whole run, resident and private memory and threads at 3 s,
# and the frames drawn (from --stats, which the game prints when it is asked to stop).
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=30
bin=""
scenes=()
screen="1280x1024x24"
usage() {
  cat <<'EOF'
Usage: bench/idle.sh [--seconds N] [--bin PATH] [--scene NAME]... [--screen WxHxD]
  --seconds N    how long each run sits still (default 30)
  --bin PATH     the game's executable (default: build src/Desktop in Release and use that)
  --scene NAME   a scene to measure, as the game's --scene takes it (default: launch, which ends on the
                 main menu, and level:240, the largest level: 204 tiles); may be given more than once
  --screen WxHxD the virtual screen (default 1280x1024x24)
EOF
}
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds=$2; shift 2 ;;
    --bin) bin=$2; shift 2 ;;
    --scene) scenes+=("$2"); shift 2 ;;
    --screen) screen=$2; shift 2 ;;
    -h|--help) usage; exit 0 ;;
    *) echo "unknown option: $1" >&2; usage >&2; exit 2 ;;
  esac
done
[ ${#scenes[@]} -gt 0 ] || scenes=(launch level:240)
command -v Xvfb >/dev/null || { echo "Xvfb is needed (Debian package xvfb)" >&2; exit 2; }
if [ -z "$bin" ]; then
  dotnet build src/Desktop -c Release -warnaserror -v q -nologo >/dev/null
  bin=src/Desktop/bin/Release/net10.0/LanternMahjong
fi
[ -x "$bin" ] || { echo "not an executable: $bin" >&2; exit 2; }

work=$(mktemp -d)
xpid=""
cleanup() {
  [ -n "$xpid" ] && kill "$xpid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
for d in $(seq 90 140); do
  [ -e "/tmp/.X11-unix/X$d" ] || [ -e "/tmp/.X$d-lock" ] || { display=":$d"; break; }
done
Xvfb "$display" -screen 0 "$screen" -nolisten tcp -noreset >/dev/null 2>&1 &
xpid=$!
for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.05; done

tick=$(getconf CLK_TCK)
cpu_ms() { awk -v t="$tick" '{print int(($14 + $15) * 1000 / t)}' "/proc/$1/stat"; }
kib() { awk -v k="$2" '$1 == k":" {print $2}' "$1"; }
mib() { awk -v v="$1" 'BEGIN {printf "%.1f", v / 1024}'; }

printf '%-10s %8s %10s %10s %8s %10s %8s %s\n' scene "cpu@3s" "rss@3s" "priv@3s" threads "cpu/${seconds}s" frames "frame figures"
for scene in "${scenes[@]}"; do
  out="$work/out.txt"
  DISPLAY=$display "$bin" --data-dir "$work/data-$RANDOM" --scene "$scene" --stats >"$out" 2>"$work/err.txt" &
  pid=$!
  sleep 3
  if ! kill -0 "$pid" 2>/dev/null; then
    echo "$scene: the game ended early:" >&2
    cat "$work/err.txt" >&2
    continue
  fi
  cpu3=$(cpu_ms "$pid")
  rss=$(kib "/proc/$pid/status" VmRSS)
  priv=$(( $(kib "/proc/$pid/smaps_rollup" Private_Clean) + $(kib "/proc/$pid/smaps_rollup" Private_Dirty) ))
  threads=$(kib "/proc/$pid/status" Threads)
  sleep $((seconds - 3))
  cpu=$(cpu_ms "$pid")
  kill -TERM "$pid" 2>/dev/null || true
  for _ in $(seq 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.05; done
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  frames=$(grep -Eo 'frames [0-9]+ \([0-9]+ drawn' "$out" | grep -Eo '\(([0-9]+)' | tr -d '(' || true)
  summary=$(grep -Eo 'frame cpu mean [0-9.]+ ms' "$out" || true)
  printf '%-10s %6s ms %6s MiB %6s MiB %8s %7.2f s %8s %s\n' "$scene" "$cpu3" "$(mib "$rss")" "$(mib "$priv")" "$threads" \
    "$(awk -v c="$cpu" 'BEGIN {print c / 1000}')" "${frames:-n/a}" "$summary"
done
