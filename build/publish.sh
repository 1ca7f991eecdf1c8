#!/usr/bin/env bash
# Makes the players' builds: one archive per platform, each holding a self-contained executable
# (the .NET runtime inside, nothing to install), raylib's library, the DejaVu fonts, the icon, the
# licence notices and a short read-me.
#
#   build/publish.sh                 linux-x64, win-x64, osx-arm64 and osx-x64
#   build/publish.sh linux-x64 ...   only these
#
# Writes artifacts/dist/floorfall-VERSION-RID.tar.gz (Linux) or .zip (Windows, macOS), and the same
# contents unpacked in artifacts/dist/floorfall-VERSION-RID/. Needs the .NET SDK, zip, and the
# DejaVu fonts with their licence (Debian's fonts-dejavu-core; DEJAVU_FONTS and DEJAVU_LICENSE name
# other places). Everything is restored once, and the game's libraries are built once for all
# platforms.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

project=src/Floorfall.Desktop/Floorfall.Desktop.csproj
player=build/player
dist=artifacts/dist
rids=("$@")
[ "${#rids[@]}" -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64 osx-x64)
fonts=${DEJAVU_FONTS:-/usr/share/fonts/truetype/dejavu}
font_licence=${DEJAVU_LICENSE:-/usr/share/doc/fonts-dejavu-core/copyright}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
    *) echo "publish: no players' build for '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
  esac
done
for file in "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$font_licence"; do
  [ -f "$file" ] || { echo "publish: $file is missing (install fonts-dejavu-core, or set DEJAVU_FONTS and DEJAVU_LICENSE)" >&2; exit 1; }
done
command -v zip >/dev/null || { echo "publish: zip is missing (apt-get install zip)" >&2; exit 1; }

version=$(dotnet msbuild "$project" -getProperty:Version)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
runtime_version=$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)
echo "== Floorfall $version for ${rids[*]} (.NET runtime $runtime_version)"

rid_list=$(IFS=";"; echo "${rids[*]}")
# Quoted for MSBuild, which would otherwise read each ";" as the start of another property.
dotnet restore "$project" -p:PlayerBuild=true "-p:RuntimeIdentifiers=\"$rid_list\""

# The icons are painted by the game itself, so it is built once for this machine to draw them.
dotnet build "$project" -c Release --no-restore
icons=artifacts/dist/icons
rm -rf "$icons"
src/Floorfall.Desktop/bin/Release/net10.0/Floorfall.Desktop --write-icons "$icons" >/dev/null

stage_common() {
  # $1: the archive's folder
  local folder=$1 rid=$2
  mkdir -p "$folder/LICENSES"
  sed -e "s/@VERSION@/$version/" -e "s/@PLATFORM@/$rid/" "$player/README.txt" > "$folder/README.txt"
  cp "$player/licenses/raylib.txt" "$folder/LICENSES/raylib.txt"
  cp "$packages/jitter2/$(jitter_version)/LICENSE" "$folder/LICENSES/Jitter2.txt"
  cp "$packages/jitter2/$(jitter_version)/THIRD-PARTY-NOTICES.txt" "$folder/LICENSES/Jitter2-third-party-notices.txt"
  local pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version"
  cp "$pack/LICENSE.TXT" "$folder/LICENSES/dotnet.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$folder/LICENSES/dotnet-third-party-notices.txt"
  cp "$font_licence" "$folder/LICENSES/DejaVu-fonts.txt"
}

jitter_version() {
  sed -n 's/.*PackageVersion Include="Jitter2" Version="\([^"]*\)".*/\1/p' Directory.Packages.props
}

for rid in "${rids[@]}"; do
  name="floorfall-$version-$rid"
  folder="$dist/$name"
  out="artifacts/publish/$rid"
  rm -rf "$folder" "$out" "$dist/$name.tar.gz" "$dist/$name.zip"
  icon_property=()
  [ "$rid" = win-x64 ] && icon_property=(-p:PlayerIcon="$PWD/$icons/floorfall.ico")
  echo "== $rid"
  dotnet publish "$project" -c Release -r "$rid" --no-restore -p:PlayerBuild=true "${icon_property[@]}" -o "$out"

  case "$rid" in
    osx-*)
      # A macOS application bundle: the executable and its libraries in Contents/MacOS.
      bin="$folder/Floorfall.app/Contents/MacOS"
      mkdir -p "$bin" "$folder/Floorfall.app/Contents/Resources"
      sed "s/@VERSION@/$version/g" "$player/Info.plist" > "$folder/Floorfall.app/Contents/Info.plist"
      cp "$icons/floorfall.icns" "$folder/Floorfall.app/Contents/Resources/floorfall.icns"
      ;;
    *) bin="$folder" ;;
  esac
  mkdir -p "$bin/fonts"
  case "$rid" in
    win-*)
      cp "$out/Floorfall.Desktop.exe" "$bin/Floorfall.exe"
      cp "$out/raylib.dll" "$bin/"
      ;;
    linux-*)
      cp "$out/Floorfall.Desktop" "$bin/Floorfall"
      cp "$out/libraylib.so" "$bin/"
      cp "$player/floorfall.desktop" "$player/install-desktop-entry.sh" "$folder/"
      for png in "$icons"/floorfall-*.png; do
        size=$(basename "$png" .png)
        size=${size#floorfall-}
        mkdir -p "$folder/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$folder/icons/hicolor/${size}x${size}/apps/floorfall.png"
      done
      ;;
    osx-*)
      cp "$out/Floorfall.Desktop" "$bin/Floorfall"
      cp "$out/libraylib.dylib" "$bin/"
      ;;
  esac
  cp "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$bin/fonts/"
  stage_common "$folder" "$rid"
  # Files copied from the package cache keep its modes; a player's copy is plain files and programs.
  find "$folder" -type d -exec chmod 755 {} +
  find "$folder" -type f -exec chmod 644 {} +
  find "$folder" \( -name Floorfall -o -name Floorfall.exe -o -name '*.sh' \) -type f -exec chmod 755 {} +

  case "$rid" in
    linux-*) tar -C "$dist" -czf "$dist/$name.tar.gz" "$name"; archive="$dist/$name.tar.gz" ;;
    *) (cd "$dist" && zip -qr -9 "$name.zip" "$name"); archive="$dist/$name.zip" ;;
  esac
  echo "$archive: $(du -h "$archive" | cut -f1)"
done
