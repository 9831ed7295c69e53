#!/usr/bin/env bash
# Publishes cascade as a self-contained app and packs one archive per platform.
#
#   build/publish.sh [RID...]     RIDs: linux-x64 win-x64 osx-arm64 osx-x64 (all four when none is named)
#
# Writes artifacts/<rid>/ (the app as it is unpacked) and artifacts/cascade-<version>-<rid>.tar.gz
# (.zip for Windows); ARTIFACTS_DIR=DIR writes them to DIR instead. Needs the .NET 10 SDK and what
# a fresh Debian has (bash, tar, gzip): the .zip is written by MSBuild's own ZipDirectory task.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
project="$root/src/Cascade.Desktop/Cascade.Desktop.csproj"
all_rids=(linux-x64 win-x64 osx-arm64 osx-x64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
    case " ${all_rids[*]} " in
        *" $rid "*) ;;
        *) echo "publish.sh: no build for '$rid' (Raylib-cs ships native libraries for: ${all_rids[*]})" >&2; exit 2 ;;
    esac
done

mkdir -p "${ARTIFACTS_DIR:-$root/artifacts}"
out="$(cd "${ARTIFACTS_DIR:-$root/artifacts}" && pwd)"
# Intermediate files stay here, apart from the developers' bin/ and obj/.
build="$out/build"
version="$(dotnet msbuild "$project" -nologo -getProperty:Version)"
echo "cascade $version: ${rids[*]}"

# The icon is painted by the game's code, so the game itself writes the files before publishing.
dotnet run --project "$project" -c Release --artifacts-path "$build" -- --icons "$build/icons/"

# The runtime packs are the SDK's own patch release (10.0.12 with SDK 10.0.401), restored for each
# platform; a feed that lacks that patch for one would need -p:RuntimeFrameworkVersion=... here.
publish() { # RID FOLDER
    dotnet publish "$project" -c Release -r "$1" --artifacts-path "$build" -o "$2" \
        -p:CascadeIconFolder="$build/icons/"
}

require() { # FILE: what a platform cannot start without
    [ -e "$1" ] || { echo "publish.sh: $1 is missing from the build" >&2; exit 1; }
}

targz() { # ARCHIVE FOLDER ENTRY [TAR OPTION...]
    local archive="$1" folder="$2" entry="$3"
    shift 3
    tar -czf "$archive" -C "$folder" --owner=0 --group=0 --numeric-owner --sort=name "$@" "$entry"
}

archives=()
for rid in "${rids[@]}"; do
    app="$out/$rid"
    rm -rf "$app"
    case "$rid" in
        linux-*)
            publish "$rid" "$app"
            require "$app/libraylib.so"
            cp "$build/icons/cascade.png" "$root/build/linux/cascade.desktop" "$app/"
            install -m 755 "$root/build/linux/install.sh" "$root/build/linux/uninstall.sh" "$app/"
            archive="$out/cascade-$version-$rid.tar.gz"
            # One folder named after the archive, so unpacking never spills files.
            targz "$archive" "$out" "$rid" --transform "s|^$rid|cascade-$version-$rid|"
            ;;
        osx-*)
            contents="$app/Cascade.app/Contents"
            publish "$rid" "$contents/MacOS"
            require "$contents/MacOS/libraylib.dylib"
            mkdir -p "$contents/Resources"
            cp "$build/icons/cascade.icns" "$contents/Resources/"
            sed "s|@VERSION@|$version|g" "$root/build/macos/Info.plist" > "$contents/Info.plist"
            archive="$out/cascade-$version-$rid.tar.gz"
            targz "$archive" "$app" Cascade.app
            ;;
        win-*)
            publish "$rid" "$app"
            require "$app/raylib.dll"
            archive="$out/cascade-$version-$rid.zip"
            rm -f "$archive"
            dotnet msbuild "$root/build/ZipFolder.proj" -nologo -v:minimal \
                -p:Folder="$app" -p:Archive="$archive"
            ;;
    esac
    archives+=("$archive")
done

echo
for archive in "${archives[@]}"; do
    bytes=$(wc -c < "$archive")
    awk -v b="$bytes" -v f="$archive" 'BEGIN { printf "%s  %.1f MB (%d bytes)\n", f, b / 1048576, b }'
done
