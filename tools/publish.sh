#!/bin/sh
# Makes a build of the game a player runs without the .NET SDK:
#   tools/publish.sh RID OUTDIR      RID: linux-x64, win-x64 or osx-arm64
# OUTDIR gets the program (EggBox, or EggBox.exe on Windows) with the content and fonts it reads
# and the native window library beside it; a Linux build also gets a desktop entry and the icon.
# Everything comes from NuGet through the project's own restore: the runtime packs of the target,
# and for linux-x64 the ahead-of-time compiler.
#
# linux-x64 is compiled ahead of time to one native executable (no runtime compiler at all:
# quicker to start, less memory, and it plays exactly as the SDK build does). The compiler only
# builds for the system it runs on, so win-x64 and osx-arm64 are one executable with the runtime
# and the game inside, their code precompiled (ReadyToRun) for a quick start.
set -eu
if [ $# -ne 2 ]; then
    echo "usage: tools/publish.sh RID OUTDIR   (RID: linux-x64, win-x64 or osx-arm64)" >&2
    exit 2
fi
rid=$1
case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "publish.sh: no build for '$rid'; choose linux-x64, win-x64 or osx-arm64" >&2; exit 2 ;;
esac
mkdir -p "$2"
out="$(cd "$2" && pwd)"
cd "$(dirname "$0")/.."

# The build's own precompilation (Directory.Build.targets) compiles against the SDK's runtime; a
# published build brings its own, so the publish does its own precompiling instead.
common="-c Release -r $rid --self-contained true -p:PrecompileCode=false -p:DebugType=none -p:GenerateDocumentationFile=false -nologo"
# The game finds its components' hooks by reflection over its own types, so its own assemblies
# are kept whole (TrimMode=partial trims only the framework's). The analysers' warnings are about
# code the tools use, not the game (the stack level writer).
trim="-p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true -p:EnableTrimAnalyzer=false -p:EnableAotAnalyzer=false -p:EnableSingleFileAnalyzer=false"
if [ "$rid" = linux-x64 ] && [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
    dotnet publish src/EggBox.Desktop $common $trim -o "$out" \
        -p:PublishAot=true -p:StripSymbols=true -p:IlcTreatWarningsAsErrors=false
    rm -f "$out"/*.dbg
else
    dotnet publish src/EggBox.Desktop $common $trim -o "$out" \
        -p:PublishTrimmed=true -p:PublishReadyToRun=true -p:PublishSingleFile=true
fi
rm -f "$out"/*.pdb

if [ "${rid%%-*}" = linux ]; then
    cp src/EggBox.Desktop/linux/eggbox.png "$out/eggbox.png"
    cp src/EggBox.Desktop/linux/EggBox.desktop "$out/EggBox.desktop"
    cp src/EggBox.Desktop/linux/install-desktop-entry.sh "$out/install-desktop-entry.sh"
    chmod +x "$out/EggBox" "$out/EggBox.desktop" "$out/install-desktop-entry.sh"
fi
echo "publish.sh: $rid build in $out"
