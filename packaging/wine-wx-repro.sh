#!/usr/bin/env bash
# The smallest program we know that crashes .NET under Wine with W^X on, with no game code in it: it reads an
# attribute with a named property from six classes (the runtime makes a reflection stub for each setter), then
# collects the garbage, and freeing the stubs faults in DynamicResolver+DestroyScout.Finalize with
# "Internal CLR error. (0x80131506)". Run it when Wine or .NET moves, to see whether the Windows build still
# needs Switch.System.Reflection.ForceInterpretedInvoke (see packaging/README.md).
#
#   packaging/wine-wx-repro.sh        needs the .NET SDK (with the win-x64 runtime pack) and wine64
#
# Plays the program three ways and prints one line for each: as shipped before the switch (W^X on), with
# DOTNET_EnableWriteXorExecute=0, and with the switch on. Exits 0 when the switch keeps it alive.
set -euo pipefail
work=$(mktemp -d)
trap '"${wineserver:-true}" -k 2>/dev/null || true; rm -rf "$work"' EXIT

wine=$(command -v wine64 || command -v wine || true)
[ -n "$wine" ] || wine=$(dpkg -L wine64 2>/dev/null | grep -m1 '/wine64$' || true)
[ -n "$wine" ] && [ -x "$wine" ] || { echo "wine-wx-repro: wine64 is not installed (apt-get install wine64)" >&2; exit 2; }
wineserver=$(dirname "$wine")/wineserver
[ -x "$wineserver" ] || wineserver=$(command -v wineserver || echo true)

mkdir -p "$work/repro"
cat > "$work/repro/repro.csproj" <<'PROJECT'
<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup>
    <OutputType>Exe</OutputType>
    <TargetFramework>net10.0</TargetFramework>
    <Nullable>enable</Nullable>
    <ImplicitUsings>disable</ImplicitUsings>
  </PropertyGroup>
</Project>
PROJECT
cat > "$work/repro/Program.cs" <<'PROGRAM'
using System;
using System.Reflection;

[AttributeUsage(AttributeTargets.Class)]
sealed class TagAttribute : Attribute { public string? Name { get; set; } }

[Tag(Name = "a")] class A { }
[Tag(Name = "b")] class B { }
[Tag(Name = "c")] class C { }
[Tag(Name = "d")] class D { }
[Tag(Name = "e")] class E { }
[Tag(Name = "f")] class F { }

static class Program
{
    static int Main()
    {
        foreach (Type t in new[] { typeof(A), typeof(B), typeof(C), typeof(D), typeof(E), typeof(F) })
            Console.Write(t.GetCustomAttribute<TagAttribute>()?.Name);
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        Console.WriteLine(" survived");
        return 0;
    }
}
PROGRAM
# The test project sits outside the repository, so the game's build rules do not reach it.
dotnet publish "$work/repro/repro.csproj" -c Release -r win-x64 --self-contained -o "$work/out" -v quiet -nologo >/dev/null
config="$work/out/repro.runtimeconfig.json"
cp "$config" "$work/plain.json"
python3 - "$config" <<'PY'
import json, sys
path = sys.argv[1]
with open(path) as f:
    config = json.load(f)
config["runtimeOptions"].setdefault("configProperties", {})["Switch.System.Reflection.ForceInterpretedInvoke"] = True
with open(path + ".switch", "w") as f:
    json.dump(config, f, indent=2)
PY
mv "$config.switch" "$work/switch.json"

export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEARCH=win64
WINEDLLOVERRIDES="mscoree,mshtml=" "$wine" wineboot -i >/dev/null 2>&1
"$wineserver" -w

play() {
  local label=$1 json=$2; shift 2
  cp "$work/$json" "$config"
  local out status=0
  out=$(env "$@" timeout 120 "$wine" "$work/out/repro.exe" 2>&1 | tr -d '\r') || status=$?
  if grep -q 'survived' <<<"$out"; then echo "wine-wx-repro: $label: runs"; return 0; fi
  echo "wine-wx-repro: $label: crashes (exit $status): $(grep -o -m1 -E 'Internal CLR error\. \([^)]*\)|Fatal error\.|[Ee]rror.*' <<<"$out" | head -1 || echo "${out:0:120}")"
  return 1
}
echo "wine-wx-repro: $("$wine" --version), .NET $(dotnet --version)"
plain=0; play "W^X on" plain.json DOTNET_EnableWriteXorExecute=1 || plain=1
play "W^X off (DOTNET_EnableWriteXorExecute=0)" plain.json DOTNET_EnableWriteXorExecute=0 || true
fixed=0; play "W^X on, ForceInterpretedInvoke" switch.json DOTNET_EnableWriteXorExecute=1 || fixed=1
[ "$plain" = 0 ] && echo "wine-wx-repro: the fault is gone with this Wine and .NET: the switch may be dropped (check the game too)"
exit "$fixed"
