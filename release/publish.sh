#!/usr/bin/env bash
# Builds the self-contained release archives a player runs without the .NET SDK:
#   release/publish.sh                      all four systems
#   release/publish.sh linux-x64 [win-x64 osx-arm64 osx-x64]
# Each system gets artifacts/Blockwright-<version>-<system>/ and beside it the same as an archive
# (.tar.gz for Linux and macOS, .zip for Windows). The version is Directory.Build.props's.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

all_systems=(linux-x64 win-x64 osx-arm64 osx-x64)
systems=("$@")
[ ${#systems[@]} -gt 0 ] || systems=("${all_systems[@]}")
for system in "${systems[@]}"; do
  case " ${all_systems[*]} " in *" $system "*) ;; *) echo "Unknown system '$system' (known: ${all_systems[*]})" >&2; exit 2 ;; esac
done

version=$(dotnet msbuild src/Blockwright.Desktop/Blockwright.Desktop.csproj -getProperty:Version)
artifacts="$root/artifacts"
# The release builds keep their own bin and obj under artifacts/, so they never disturb the
# development builds (Debug for dotnet run, Release for the benchmarks) and reuse their own restores.
work="$artifacts/work"
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
mkdir -p "$work"

echo "Blockwright $version: the icon files and the release tool"
dotnet build release/ReleaseFiles -c Release --artifacts-path "$work/tool" -v quiet -nologo > "$work/tool-build.log" 2>&1 \
  || { cat "$work/tool-build.log"; exit 1; }
tool="$work/tool/bin/ReleaseFiles/release/ReleaseFiles"
"$tool" icons "$work/icons"

for system in "${systems[@]}"; do
  name="Blockwright-$version-$system"
  out="$artifacts/$name"
  staged="$work/publish/$system"
  echo "Blockwright $version for $system"
  rm -rf "$out" "$staged" "$artifacts/$name.tar.gz" "$artifacts/$name.zip"
  icon=()
  [ "$system" = win-x64 ] && icon=(-p:ApplicationIcon="$work/icons/blockwright.ico")
  # ReadyToRun: the game's and the runtime's code is compiled ahead, so start-up skips most JIT work.
  # Not trimmed: the play-throughs and tests run on the untrimmed build.
  dotnet publish src/Blockwright.Desktop -c Release -r "$system" --self-contained true \
    --artifacts-path "$work/build" -o "$staged" -v quiet -nologo -clp:NoSummary \
    -p:PublishReadyToRun=true -p:SatelliteResourceLanguages=en -p:DebugType=none "${icon[@]}"

  mkdir -p "$out"
  case "$system" in
    osx-*)
      app="$out/Blockwright.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -R "$staged/." "$app/MacOS/"
      sed "s/@VERSION@/$version/g" release/templates/Info.plist > "$app/Info.plist"
      cp "$work/icons/blockwright.icns" "$app/Resources/"
      ;;
    linux-*)
      cp -R "$staged/." "$out/"
      cp "$work/icons/blockwright.png" "$out/"
      sed "s/@VERSION@/$version/g" release/templates/blockwright.desktop > "$out/blockwright.desktop"
      install -m 755 release/templates/install-desktop-entry.sh "$out/"
      ;;
    *)
      cp -R "$staged/." "$out/"
      ;;
  esac
  sed "s/@VERSION@/$version/g" release/templates/README.txt > "$out/README.txt"
  "$tool" notices "$staged/Blockwright.deps.json" "$packages" "$out/licences" >/dev/null
  chmod 644 "$out"/licences/*

  (
    cd "$artifacts"
    case "$system" in
      win-*) rm -f "$name.zip"; zip -qr -9 "$name.zip" "$name" ;;
      *) tar -czf "$name.tar.gz" "$name" ;;
    esac
  )
  ls -l "$artifacts/$name".* | awk '{ printf "  %s: %.1f MB\n", $NF, $5 / 1048576 }'
done
