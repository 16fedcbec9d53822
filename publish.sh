#!/usr/bin/env bash
# Self-contained single-file builds of the game for Linux, Windows and macOS, each with its icon
# painted by the game's own art code, and the download of each: a .tar.gz of the Linux folder, a
# .zip of the Windows one, and for macOS a folder ready to be made into a disk image (the bundle
# beside a link to /Applications) with a .tar.gz of it. Usage: ./publish.sh [OUT] [RID...]
# (default: dist, all three)
set -euo pipefail
cd "$(dirname "$0")"
out="$(realpath -m "${1:-dist}")"
shift || true
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
project=src/Game.Desktop
# the game's font travels inside the program; its licence goes beside it
font_licence=src/Engine/fonts/LICENSE-DejaVu.txt

echo "== icons"
dotnet run --project "$project" -c Release -- icons "$out/icons" >/dev/null
version="$(dotnet run --project "$project" -c Release --no-build -- --version | awk '{print $2}')"

for rid in "${rids[@]}"; do
  echo "== $rid"
  build="$out/build/$rid"
  rm -rf "$build"
  # trimmed: the framework's unused parts left out (see Directory.Build.props), 59 MB instead of 104,
  # and 20 MB less of it held in memory;
  # native libraries (raylib, Skia) travel inside the one file and are unpacked on first start;
  # the file is not compressed: unpacking the assemblies would cost every start about a quarter
  # of a second before the window opens (an archive of the folder compresses it as well); on
  # Windows the program opens no console window
  windowed=false; case "$rid" in win-*) windowed=true ;; esac
  # a Release build of the program precompiles itself through a framework-dependent publish for this
  # machine's RID (see Game.Desktop.csproj), into the same intermediate folders: left there, its
  # runtimeconfig counts as up to date and the self-contained build would ask for an installed .NET
  rm -rf "$project/obj/Release/net10.0/$rid" "$project/bin/Release/net10.0/$rid"
  dotnet publish "$project" -c Release -r "$rid" --self-contained true \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:EnableCompressionInSingleFile=false -p:PublishTrimmed=true \
    -p:WindowedProgram=$windowed -p:DebugType=none -o "$build" >/dev/null
  case "$rid" in
    linux-*)
      dest="$out/orchard-drop-$version-$rid"
      rm -rf "$dest"; mkdir -p "$dest"
      cp "$build/orchard-drop" "$dest/"
      cp packaging/linux/orchard-drop.desktop "$dest/"
      sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%F)/" packaging/linux/orchard-drop.metainfo.xml > "$dest/io.orcharddrop.OrchardDrop.metainfo.xml"
      cp "$out/icons/orchard-drop.png" "$dest/"
      cp "$font_licence" "$dest/"
      ;;
    win-*)
      # the icon goes beside the program: an apphost can only be given resources when built on Windows
      dest="$out/orchard-drop-$version-$rid"
      rm -rf "$dest"; mkdir -p "$dest"
      cp "$build/orchard-drop.exe" "$dest/"
      cp "$out/icons/orchard-drop.ico" "$dest/"
      cp "$font_licence" "$dest/"
      ;;
    osx-*)
      dest="$out/orchard-drop-$version-$rid/Orchard Drop.app"
      rm -rf "$(dirname "$dest")"; mkdir -p "$dest/Contents/MacOS" "$dest/Contents/Resources"
      cp "$build/orchard-drop" "$dest/Contents/MacOS/"
      cp "$out/icons/orchard-drop.icns" "$dest/Contents/Resources/"
      cp "$font_licence" "$dest/Contents/Resources/"
      sed "s/@VERSION@/$version/" packaging/macos/Info.plist > "$dest/Contents/Info.plist"
      ;;
  esac
  # where the build is for this machine, it must start on its own
  if [ "$rid" = "$(dotnet --info | awk '/^ *RID:/ {print $2; exit}')" ] && ! "$dest/orchard-drop" --version >/dev/null 2>&1; then
    echo "publish: the $rid build does not start:" >&2; "$dest/orchard-drop" --version >&2 || true; exit 1
  fi
  # the download: the program file stays uncompressed inside (it starts as fast as ever), the
  # archive compresses it for the way there
  folder="$out/orchard-drop-$version-$rid"
  case "$rid" in
    win-*) archive="$folder.zip"; rm -f "$archive"; (cd "$out" && zip -q -r -9 "$archive" "$(basename "$folder")") ;;
    osx-*) ln -sfn /Applications "$folder/Applications"
           archive="$folder.tar.gz"; tar -C "$out" -czf "$archive" "$(basename "$folder")" ;;
    *)     archive="$folder.tar.gz"; tar -C "$out" -czf "$archive" "$(basename "$folder")" ;;
  esac
  echo "$(du -sh "$dest" | sed "s|$out/||"), download $(basename "$archive") $(du -h "$archive" | cut -f1)"
done
