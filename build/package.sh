#!/usr/bin/env bash
# Player packages: for each runtime identifier a self-contained build of the game alone (no SDK, none
# of the developer tools), compiled ahead with ReadyToRun where this machine can do it for the target,
# put into its platform's form under dist/ (PACKAGE_OUT overrides):
#   linux-x64   PieFall-<version>-linux-x64.tar.gz   game folder, launcher, .desktop file, hicolor icons, INSTALL
#   win-x64     PieFall-<version>-win-x64.zip        PieFall.exe with the icon and version information
#   osx-x64     PieFall-<version>-osx-x64.zip        PieFall.app (unsigned), Info.plist, .icns
#   osx-arm64   PieFall-<version>-osx-arm64.zip      the same for Apple silicon
# Every package holds THIRD-PARTY-NOTICES.txt. Prints each package's size, compressed and unpacked.
#   build/package.sh [RID…]      (default: all four)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
root=$(pwd)

all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
((${#rids[@]})) || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  [[ " ${all[*]} " == *" $rid "* ]] || { echo "package.sh: no package form for '$rid' (one of: ${all[*]})" >&2; exit 2; }
done

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "package.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
out=${PACKAGE_OUT:-$root/dist}
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/piefall-package.XXXXXX")
trap 'rm -rf "$work"' EXIT
nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages}
icons=assets/icon
third=build/third-party

# publish RID DIR: the game, self-contained, ReadyToRun when the host's compiler can target RID. The
# runtime and the game are compiled together into one composite image, which lets code be inlined
# across assemblies: it starts about 40 ms sooner than each assembly compiled alone, for 4 MB more.
publish() {
  local rid=$1 dir=$2 log="$work/publish-$1.log"
  local args=(publish src/PieFall.Desktop -c Release -r "$rid" --self-contained -o "$dir"
    -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false)
  if dotnet "${args[@]}" -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true >"$log" 2>&1; then
    echo "  $rid: ReadyToRun (composite)"
  elif grep -qiE "crossgen|ReadyToRun" "$log"; then
    echo "  $rid: this machine cannot compile ReadyToRun code for $rid; built without it"
    rm -rf "$dir"
    dotnet "${args[@]}" >"$log" 2>&1 || { cat "$log" >&2; exit 1; }
  else
    cat "$log" >&2
    exit 1
  fi
  # The runtime's crash-dump helper is a developer's tool.
  rm -f "$dir/createdump" "$dir/createdump.exe"
}

# notices DIR FILE: the third-party notices of the published game in DIR: every package of its
# dependency list with its licence text, and the fonts with theirs. A package missing from the table
# stops the build, so that nothing ships without its notice.
notices() {
  local dir=$1 file=$2 deps name ver
  deps=$(ls "$dir"/*.deps.json)
  {
    echo "PieFall $version: third-party software"
    echo "=========================================="
    echo
    echo "This build of PieFall ships the following software by others, each under its own licence,"
    echo "whose full text follows its entry."
  } >"$file"
  # "Name/Version": { "type": "package" | "runtimepack", ... } in the dependency list's libraries.
  awk '/^  "libraries": \{/ { inlib = 1; next }
       inlib && /^    "[^"]+": \{/ { key = $1; gsub(/[":]/, "", key); next }
       inlib && /"type":/ { t = $0; sub(/.*"type": "/, "", t); sub(/".*/, "", t); if (t == "package" || t == "runtimepack") print key }' \
    "$deps" | sort -f >"$work/libraries"
  [ -s "$work/libraries" ] || { echo "package.sh: no packages found in $deps" >&2; exit 1; }
  while IFS=/ read -r name ver; do
    local id=${name#runtimepack.} table_id path
    table_id=$id
    [[ $id == Microsoft.NETCore.App.Runtime.* ]] && table_id=Microsoft.NETCore.App.Runtime
    local row
    row=$(awk -F'\t' -v id="$table_id" '!/^#/ && $1 == id' "$third/packages.tsv")
    [ -n "$row" ] || { echo "package.sh: $id $ver ships but is not in $third/packages.tsv; add it with its licence" >&2; exit 1; }
    IFS=$'\t' read -r _ licence texts project copyright <<<"$row"
    path="$nuget/${id,,}/$ver"
    {
      echo
      echo "------------------------------------------------------------------------------"
      echo "$id $ver"
      echo "Licence: $licence"
      echo "Project: $project"
      echo "$copyright"
      echo
    } >>"$file"
    IFS=, read -ra sources <<<"$texts"
    for s in "${sources[@]}"; do
      case $s in
        pkg:*) [ -f "$path/${s#pkg:}" ] || { echo "package.sh: $id $ver has no ${s#pkg:} in $path" >&2; exit 1; }
               cat "$path/${s#pkg:}" >>"$file" ;;
        lic:*) cat "$third/licences/${s#lic:}.txt" >>"$file" ;;
        *) echo "package.sh: unknown licence source '$s' for $id" >&2; exit 1 ;;
      esac
      echo >>"$file"
    done
  done <"$work/libraries"
  {
    echo
    echo "------------------------------------------------------------------------------"
    echo "Fonts (in assets/fonts): $(cd assets/fonts && ls ./*.ttf ./*.otf 2>/dev/null | sed 's:^\./::' | tr '\n' ' ')"
  } >>"$file"
  for lic in assets/fonts/LICENSE-*.txt; do
    { echo; echo "--- $(basename "$lic")"; echo; cat "$lic"; } >>"$file"
  done
}

linux() {
  local name=PieFall-$version-linux-x64 stage="$work/linux-x64"
  local top="$stage/$name"
  mkdir -p "$top"
  publish linux-x64 "$top/game"
  mv "$top/game/PieFall.Desktop" "$top/game/PieFall"
  cat >"$top/piefall" <<'EOF'
#!/bin/sh
# Starts PieFall from the folder this launcher is in (also through a symbolic link to it).
here=$(dirname "$(readlink -f "$0")")
exec "$here/game/PieFall" "$@"
EOF
  chmod 755 "$top/piefall"
  mkdir -p "$top/share/applications"
  cat >"$top/share/applications/piefall.desktop" <<EOF
[Desktop Entry]
Type=Application
Version=1.4
Name=PieFall
GenericName=Idle game
Comment=An idle game of falling pies
Exec=piefall
Icon=piefall
Terminal=false
Categories=Game;Simulation;
Keywords=pie;idle;incremental;
StartupWMClass=PieFall
EOF
  for png in "$icons"/piefall-*.png; do
    local size=${png##*-}
    size=${size%.png}
    mkdir -p "$top/share/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$top/share/icons/hicolor/${size}x${size}/apps/piefall.png"
  done
  sed "s/@VERSION@/$version/g; s/@NAME@/$name/g" build/linux/INSTALL >"$top/INSTALL"
  notices "$top/game" "$top/THIRD-PARTY-NOTICES.txt"
  tar -C "$stage" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
  report "$out/$name.tar.gz" "$stage"
}

windows() {
  local name=PieFall-$version-win-x64 stage="$work/win-x64"
  local top="$stage/$name"
  mkdir -p "$top"
  publish win-x64 "$top"
  mv "$top/PieFall.Desktop.exe" "$top/PieFall.exe"
  notices "$top" "$top/THIRD-PARTY-NOTICES.txt"
  rm -f "$out/$name.zip"
  (cd "$stage" && zip -qr -9 -X "$out/$name.zip" "$name")
  report "$out/$name.zip" "$stage"
}

mac() {
  local rid=$1 name=PieFall-$version-$1 stage="$work/$1"
  local app="$stage/$name/PieFall.app"
  mkdir -p "$app/Contents/Resources"
  publish "$rid" "$app/Contents/MacOS"
  mv "$app/Contents/MacOS/PieFall.Desktop" "$app/Contents/MacOS/PieFall"
  cp "$icons/piefall.icns" "$app/Contents/Resources/piefall.icns"
  sed "s/@VERSION@/$version/g" build/macos/Info.plist >"$app/Contents/Info.plist"
  printf 'APPL????' >"$app/Contents/PkgInfo"
  notices "$app/Contents/MacOS" "$stage/$name/THIRD-PARTY-NOTICES.txt"
  cp "$stage/$name/THIRD-PARTY-NOTICES.txt" "$app/Contents/Resources/"
  sed "s/@VERSION@/$version/g" build/macos/README.txt >"$stage/$name/README.txt"
  rm -f "$out/$name.zip"
  (cd "$stage" && zip -qry -9 -X "$out/$name.zip" "$name")
  report "$out/$name.zip" "$stage"
}

# report ARCHIVE STAGE: the archive's size and what it unpacks to.
report() {
  local packed unpacked
  packed=$(stat -c %s "$1")
  unpacked=$(du -sb "$2" | cut -f1)
  printf '%-36s %6.1f MB compressed, %6.1f MB unpacked\n' "$(basename "$1")" \
    "$(awk -v b="$packed" 'BEGIN { print b / 1e6 }')" "$(awk -v b="$unpacked" 'BEGIN { print b / 1e6 }')" | tee -a "$work/sizes"
}

echo "PieFall $version: packaging ${rids[*]} into $out"
for rid in "${rids[@]}"; do
  case $rid in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-*) mac "$rid" ;;
  esac
done
echo
cat "$work/sizes"
