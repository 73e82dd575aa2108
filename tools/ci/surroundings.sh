#!/usr/bin/env bash
# Starts the built game in bad surroundings and prints one line per case: its exit code and the first line it
# printed. A case fails on an unexpected exit code, a stack trace, or a run longer than 20 s.
# Usage: tools/ci/surroundings.sh GAME_BINARY   (with an X display for the cases that open a window)
set -uo pipefail
game=$(realpath "$1")
work=$(mktemp -d)
chmod 755 "$work"
trap 'umount "$work/ro-disk" 2>/dev/null; rm -rf "$work"' EXIT
failures=0

# Permission cases run as an unprivileged user when this runs as root, since root writes anywhere.
as_user=()
if [ "$(id -u)" = 0 ] && command -v setpriv >/dev/null; then
  mkdir -p "$work/home" && chmod 777 "$work/home"
  as_user=(setpriv --reuid=65534 --regid=65534 --clear-groups env HOME="$work/home")
  # The display's cookie, readable by that user, for the cases that open a window.
  if [ -n "${XAUTHORITY:-}" ]; then
    install -m 644 "$XAUTHORITY" "$work/Xauthority"
    as_user+=(XAUTHORITY="$work/Xauthority")
  fi
  # A copy that user can reach, wherever the build lies.
  cp -r "$(dirname "$game")" "$work/game"
  chmod -R a+rX "$work/game"
  game="$work/game/$(basename "$game")"
fi

# try NAME EXPECTED_EXIT COMMAND...
try() {
  local name=$1 expected=$2
  shift 2
  local output code
  output=$(timeout 20 "$@" 2>&1)
  code=$?
  local first=${output%%$'\n'*}
  local verdict=ok
  if [ "$code" != "$expected" ]; then verdict="FAILED (expected $expected)"; fi
  if [ "$code" = 124 ]; then verdict="FAILED (still running after 20 s)"; fi
  if grep -qE '^ +at |Unhandled exception' <<<"$output"; then verdict="FAILED (stack trace)"; fi
  [ "$verdict" = ok ] || failures=$((failures + 1))
  printf '%-34s exit %-3s %-6s %s\n' "$name" "$code" "$verdict" "${first:-(no output)}"
}

run=("$game" --frames 30)

mkdir -p "$work/locked" "$work/readonly"
touch "$work/a-file"
chmod 555 "$work/locked" "$work/readonly"

echo "-- unusable data folders"
try "data folder is a file" 2 "${run[@]}" --data-dir "$work/a-file"
try "data folder under a file" 2 "${run[@]}" --data-dir "$work/a-file/data"
try "data folder named empty" 2 "${run[@]}" --data-dir ""
if [ ${#as_user[@]} -gt 0 ] || [ "$(id -u)" != 0 ]; then
  try "data folder read-only" 2 "${as_user[@]}" "${run[@]}" --data-dir "$work/readonly"
  try "data folder's parent unwritable" 2 "${as_user[@]}" "${run[@]}" --data-dir "$work/locked/data"
fi
mkdir -p "$work/ro-disk"
if mount -t tmpfs -o ro,size=1m tmpfs "$work/ro-disk" 2>/dev/null; then
  try "data folder on a read-only disk" 2 "${run[@]}" --data-dir "$work/ro-disk"
else
  echo "data folder on a read-only disk    (skipped: no read-only disk can be mounted here)"
fi

echo "-- screenshot paths"
try "screenshot under a file" 2 "${run[@]}" --data-dir "$work/d-shot" --screenshot "$work/a-file/shot.png"
try "screenshot onto a folder" 2 "${run[@]}" --data-dir "$work/d-shot" --screenshot "$work"
if [ ${#as_user[@]} -gt 0 ] || [ "$(id -u)" != 0 ]; then
  mkdir -p "$work/d-user" && chmod 777 "$work/d-user"
  try "screenshot into a locked folder" 2 "${as_user[@]}" "${run[@]}" --data-dir "$work/d-user" --screenshot "$work/locked/shot.png"
fi

echo "-- pipes, sockets and devices in place of files"
for name in vantorra.sav vantorra.sav.bak game-service.sav desktop.json; do
  mkdir -p "$work/fifo-$name" && mkfifo "$work/fifo-$name/$name"
  try "named pipe as $name" 0 "${run[@]}" --data-dir "$work/fifo-$name"
  echo "    left in the folder: $(ls "$work/fifo-$name" | tr '\n' ' ')"
done
mkdir -p "$work/socket"
python3 -c 'import socket, sys; socket.socket(socket.AF_UNIX).bind(sys.argv[1])' "$work/socket/vantorra.sav"
try "socket as vantorra.sav" 0 "${run[@]}" --data-dir "$work/socket"
mkdir -p "$work/device"
if mknod "$work/device/game-service.sav" c 1 5 2>/dev/null; then
  try "device as game-service.sav" 0 "${run[@]}" --data-dir "$work/device"
fi

if [ ${#as_user[@]} -gt 0 ] || [ "$(id -u)" != 0 ]; then
  echo "-- saves that refuse to be read"
  for name in vantorra.sav game-service.sav; do
    mkdir -p "$work/refused-$name" && chmod 777 "$work/refused-$name"
    "${as_user[@]}" "${run[@]}" --autoplay --frames 300 --data-dir "$work/refused-$name" >/dev/null 2>&1
    # Only the bytes matter here, since the file is never read: a copy of the save stands in for the service's file.
    [ -f "$work/refused-$name/$name" ] || cp "$work/refused-$name/vantorra.sav" "$work/refused-$name/$name"
    cp "$work/refused-$name/$name" "$work/refused-$name.before"
    chmod 000 "$work/refused-$name/$name"
    try "$name refuses to be read" 0 "${as_user[@]}" "${run[@]}" --autoplay --frames 300 --data-dir "$work/refused-$name"
    chmod 600 "$work/refused-$name"/"$name"*
    kept=no
    for file in "$work/refused-$name"/"$name"*; do cmp -s "$file" "$work/refused-$name.before" && kept=yes; done
    if [ "$kept" = yes ]; then
      echo "    the unread file is kept as it was: $(ls "$work/refused-$name" | grep -F "$name" | tr '\n' ' ')"
    else
      echo "    FAILED: the unread file was replaced"
      failures=$((failures + 1))
    fi
  done
fi

echo "-- a huge remembered window"
mkdir -p "$work/huge"
echo '{"WindowWidth":100000,"WindowHeight":100000,"WindowX":50000,"WindowY":-50000}' >"$work/huge/desktop.json"
try "100000 x 100000 in desktop.json" 0 "${run[@]}" --data-dir "$work/huge"
echo "    remembered now: $(tr -d ' \n' <"$work/huge/desktop.json")"

echo "-- links planted at the fixed names"
mkdir -p "$work/links"
echo "keep me" >"$work/victim"
for name in vantorra.sav.tmp desktop.json.tmp analytics.jsonl; do ln -s "$work/victim" "$work/links/$name"; done
try "links at temporary and log names" 0 "${run[@]}" --data-dir "$work/links"
if [ "$(cat "$work/victim")" = "keep me" ]; then
  echo "    the linked file is untouched"
else
  echo "    FAILED: the linked file was written through"
  failures=$((failures + 1))
fi

echo "-- no display"
try "DISPLAY not set" 2 env -u DISPLAY "${run[@]}" --data-dir "$work/d-display"
try "DISPLAY names no server" 2 env DISPLAY=:93 "${run[@]}" --data-dir "$work/d-display"

echo "-- two copies on one data folder"
"$game" --frames 200 --autoplay --data-dir "$work/shared" >/dev/null 2>&1 &
first=$!
for _ in $(seq 100); do
  if [ -f "$work/shared/vantorra.sav" ]; then break; fi
  sleep 0.1
done
try "a second copy" 2 "${run[@]}" --data-dir "$work/shared"
wait "$first"
echo "    the first copy ended with exit $?"

echo "surroundings: $failures failed"
[ "$failures" = 0 ]
