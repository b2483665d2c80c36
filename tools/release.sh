#!/usr/bin/env bash
# Builds the files a user downloads and runs without installing .NET: one self-contained executable per platform,
# carrying its assets inside, named AddonShelf-VERSION-PLATFORM (".exe" for Windows), in dist/ or OUT.
#
# The platform this machine runs is compiled ahead of time to native code (Native AOT). The others are
# self-contained ReadyToRun single files: Native AOT links with the target system's own toolchain, which a Linux
# machine does not have for Windows or macOS. The macOS file is signed ad hoc, not notarised, so macOS asks before
# its first start. The Windows file is a windowed program (no console opens on a double click; started from a command
# prompt it prints there) with the grass-block icon, which tools/pe_check.py checks in its headers after the build.
#
# Usage: tools/release.sh [-o OUT] [PLATFORM...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out="$root/dist"
if [[ ${1:-} == -o ]]; then
    out=$(mkdir -p "$2" && cd "$2" && pwd)
    shift 2
fi
platforms=("$@")
((${#platforms[@]} > 0)) || platforms=(linux-x64 win-x64 osx-arm64)

project="$root/src/AddonShelf.Desktop"
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
host=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
work=$(mktemp -d "${TMPDIR:-/tmp}/addonshelf-release.XXXXXX")
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

for platform in "${platforms[@]}"; do
    common=(-c Release -r "$platform" --self-contained -p:BundleAssets=true -nologo -v q)
    if [[ $platform == "$host" ]]; then
        kind="Native AOT"
        build=(-p:PublishAot=true)
    else
        kind="ReadyToRun single file"
        build=(-p:PublishSingleFile=true -p:PublishReadyToRun=true -p:PublishTrimmed=true
            -p:IncludeNativeLibrariesForSelfExtract=true -p:DebugType=none)
    fi
    echo "building $platform ($kind)..."
    # Each platform builds into its own intermediate folder, so the archive of one never lands in another.
    if ! dotnet publish "$project" "${common[@]}" "${build[@]}" -o "$work/$platform" >"$work/$platform.log" 2>&1; then
        cat "$work/$platform.log" >&2
        echo "release: $platform failed to build" >&2
        exit 1
    fi

    suffix=""
    [[ $platform == win-* ]] && suffix=".exe"
    target="$out/AddonShelf-$version-$platform$suffix"
    cp "$work/$platform/AddonShelf.Desktop$suffix" "$target"
    chmod +x "$target"
    # A Windows file must be a windowed program (no console opens beside it) and carry its icon.
    if [[ $platform == win-* ]] && ! python3 "$root/tools/pe_check.py" "$target" >"$work/$platform.check" 2>&1; then
        cat "$work/$platform.check" >&2
        echo "release: $target is not a windowed program with its icon" >&2
        exit 1
    fi
    echo "  $target ($(du -h "$target" | cut -f1))"
done
