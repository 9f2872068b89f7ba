#!/usr/bin/env bash
# The release checks .ci/run makes: builds the four archives, runs the Linux one unpacked in an empty
# folder with no .NET SDK reachable, and checks what each archive holds. Prints one line per check and
# writes "PASSED FAILED" to the file named by the first argument (for .ci/run's closing count).
set -uo pipefail
cd "$(dirname "$0")/.."
counts=${1:-/dev/null}
passed=0; failed=0
pass() { passed=$((passed + 1)); echo "release check passed: $1"; }
fail() { failed=$((failed + 1)); echo "release check FAILED: $1"; }
finish() { echo "$passed $failed" > "$counts"; echo "Release checks: $passed passed, $failed failed"; exit 0; }

version=$(dotnet msbuild src/Blockwright.Desktop/Blockwright.Desktop.csproj -getProperty:Version)
if release/publish.sh; then pass "the four release builds and archives were made"; else fail "release/publish.sh"; finish; fi

# Runs a command with no .NET SDK reachable: a private mount hides the SDK's folder (where that is
# allowed, as for root), and the environment loses DOTNET_ROOT and every other DOTNET_ variable.
sdk_folder=$(dirname "$(readlink -f "$(command -v dotnet)")")
empty=$(mktemp -d)
no_sdk() {
  local clean=(env -u DOTNET_ROOT)
  for variable in $(env | sed -n 's/^\(DOTNET_[A-Za-z0-9_]*\)=.*/\1/p'); do clean+=(-u "$variable"); done
  if unshare --mount --propagation private true 2>/dev/null; then
    "${clean[@]}" unshare --mount --propagation private sh -c 'mount --bind "$1" "$2" && shift 2 && exec "$@"' sh "$empty" "$sdk_folder" "$@"
  else
    "${clean[@]}" PATH=$(echo "$PATH" | tr ':' '\n' | grep -vx "$sdk_folder" | paste -sd:) "$@"
  fi
}
if no_sdk sh -c 'command -v dotnet >/dev/null && dotnet --version >/dev/null 2>&1'; then
  fail "the .NET SDK could not be hidden from the release runs"
fi

name="Blockwright-$version-linux-x64"
play=$(mktemp -d)
tar -xzf "artifacts/$name.tar.gz" -C "$play"
game="$play/$name/Blockwright"

printed=$(no_sdk "$game" --version 2>&1)
if [ "$printed" = "$version" ]; then pass "--version prints $version with no SDK"; else fail "--version printed '$printed', not '$version'"; fi

data=$(mktemp -d)
if no_sdk "$game" --headless --frames 600 --data-dir "$data" > "$play/headless.log" 2>&1; then
  pass "a headless start of 600 frames exits 0 with no SDK"
else
  fail "the headless start exited $? (tail of its output below)"; tail -20 "$play/headless.log"
fi
if head -1 "$data/blockwright.log" | grep -qF "version $version"; then pass "the log's first line names version $version"; else fail "the log's first line: $(head -1 "$data/blockwright.log")"; fi

shot="$play/window.png"
if command -v xvfb-run >/dev/null 2>&1; then
  no_sdk xvfb-run -a -s "-screen 0 1280x720x24" "$game" --frames 300 --data-dir "$(mktemp -d)" --screenshot "$shot" > "$play/window.log" 2>&1
  colours=$(python3 release/png-colours.py "$shot" 2>/dev/null || echo 0)
  if [ "${colours:-0}" -ge 16 ]; then pass "a windowed start under Xvfb saved a screenshot of $colours colours (kept as artifacts/linux-window.png)"; cp "$shot" artifacts/linux-window.png
  else fail "the windowed start's screenshot is missing or blank ($colours colours; tail of its output below)"; tail -20 "$play/window.log"; fi
else
  fail "no xvfb-run for the windowed start"
fi

# What each archive must hold: the game, the runtime, the drawing library, the config files, the
# players' README and the licence notices (and each system's own desktop files).
notices="licences/.NET-runtime-LICENSE.txt licences/.NET-runtime-THIRD-PARTY-NOTICES.txt licences/Raylib-cs.txt licences/raylib.txt licences/SQLite.txt licences/System.CommandLine.txt licences/Microsoft.Data.Sqlite.Core.txt"
game_files="config/services.json config/remote-config.json Blockwright.dll Raylib-cs.dll"
check_archive() {
  local system=$1 archive=$2 inside=$3 own=$4 listing missing=()
  case "$archive" in *.zip) listing=$(unzip -Z1 "artifacts/$archive") ;; *) listing=$(tar -tzf "artifacts/$archive") ;; esac
  for file in $own README.txt $notices; do grep -qx "Blockwright-$version-$system/$file" <<< "$listing" || missing+=("$file"); done
  for file in $game_files; do grep -qx "Blockwright-$version-$system/$inside$file" <<< "$listing" || missing+=("$inside$file"); done
  if [ ${#missing[@]} -eq 0 ]; then pass "$archive holds what a player needs"; else fail "$archive lacks ${missing[*]}"; fi
}
check_archive linux-x64 "$name.tar.gz" "" "Blockwright libcoreclr.so libraylib.so libe_sqlite3.so blockwright.desktop blockwright.png install-desktop-entry.sh"
check_archive win-x64 "Blockwright-$version-win-x64.zip" "" "Blockwright.exe coreclr.dll raylib.dll e_sqlite3.dll"
for system in osx-arm64 osx-x64; do
  check_archive "$system" "Blockwright-$version-$system.tar.gz" "Blockwright.app/Contents/MacOS/" \
    "Blockwright.app/Contents/Info.plist Blockwright.app/Contents/Resources/blockwright.icns Blockwright.app/Contents/MacOS/Blockwright Blockwright.app/Contents/MacOS/libcoreclr.dylib Blockwright.app/Contents/MacOS/libraylib.dylib Blockwright.app/Contents/MacOS/libe_sqlite3.dylib"
done
# The Windows executable: a windowed program (no console behind the game) carrying the painted icon.
if python3 - "artifacts/Blockwright-$version-win-x64/Blockwright.exe" artifacts/work/icons/blockwright.ico <<'PY'
import struct, sys
exe, ico = open(sys.argv[1], "rb").read(), open(sys.argv[2], "rb").read()
header = struct.unpack("<I", exe[0x3C:0x40])[0]
subsystem = struct.unpack("<H", exe[header + 24 + 68:header + 24 + 70])[0]
length, offset = struct.unpack("<II", ico[6 + 8:6 + 16])
sys.exit(0 if subsystem == 2 and ico[offset:offset + length] in exe else 1)
PY
then pass "Blockwright.exe is a windowed program carrying the game's icon"; else fail "Blockwright.exe is not windowed or lacks the icon"; fi
rm -rf "$play" "$data" "$empty"
finish
