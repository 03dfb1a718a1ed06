#!/usr/bin/env bash
# Plays the mall headless with the bot on several seeds at once and prints the balancing table.
# Usage: bench/balance.sh [game-seconds (default 10800)] [seeds (default "1 2 3")] [output folder]
set -euo pipefail

seconds="${1:-10800}"
seeds="${2:-1 2 3}"
out="${3:-$(mktemp -d -t vantor-balance.XXXXXX)}"
root="$(cd "$(dirname "$0")/.." && pwd)"

mkdir -p "$out/bin"
if ! dotnet build -c Release "$root/src/Desktop" -o "$out/bin" -nologo -v q >"$out/build.log" 2>&1; then
    cat "$out/build.log" >&2
    exit 1
fi

pids=()
for seed in $seeds; do
    rm -rf "$out/data-$seed"
    dotnet "$out/bin/Vantor.Desktop.dll" --headless --autoplay --seconds "$seconds" --seed "$seed" \
        --data-dir "$out/data-$seed" --report "$out/report-$seed.json" >"$out/run-$seed.txt" 2>&1 &
    pids+=($!)
done

for pid in "${pids[@]}"; do
    wait "$pid"
done

python3 - "$out" $seeds <<'PY'
import json, sys

out, seeds = sys.argv[1], sys.argv[2:]

def clock(s):
    return "-" if s is None else f"{int(s // 60)}:{int(s % 60):02d}"

def rate(report, minute):
    rows = report["minutes"]
    if minute > len(rows):
        return "-"
    window = rows[max(0, minute - 5):minute]
    return f"{sum(r['moneyEarned'] for r in window) / len(window):.0f}"

def paid_back(report):
    bought = report.get("paybacks", [])
    paid = sum(1 for p in bought if p.get("paidBackInRun"))
    last_zone = report.get("secondWingOpenSeconds") or float("inf")
    early = [p for p in bought if p["seconds"] < last_zone]
    early_paid = sum(1 for p in early if p.get("paidBackInRun"))
    measured = [p for p in bought if p["paybackSeconds"] is not None]
    slowest = max(measured, key=lambda p: p["paybackSeconds"], default=None)
    return f"{paid}/{len(bought)} ({early_paid}/{len(early)} before the last zone)", "-" if slowest is None else f"{slowest['name']} {slowest['level']} {clock(slowest['paybackSeconds'])}"

def write_paybacks(report, path):
    with open(path, "w") as f:
        f.write("game time | upgrade | level | price | estimated | measured | paid back in run | bought with\n")
        for p in report.get("paybacks", []):
            measured = clock(p["paybackSeconds"]) if p.get("measured") else "not measured"
            f.write(f"{clock(p['seconds'])} | {p['name']} | {p['level']} | {p['price']:.0f} | {clock(p.get('estimatedPaybackSeconds'))} | {measured} | "
                    f"{'yes' if p.get('paidBackInRun') else 'no'} | {', '.join(p.get('boughtWith', []))}\n")

head = ["seed", "tutorial", "wing 1", "wing 2", "longest wait", "longest idle", "$/min 5", "30", "60", "120", "paid back", "slowest"]
print(" | ".join(head))
for seed in seeds:
    r = json.load(open(f"{out}/report-{seed}.json"))
    row = [seed, clock(r["tutorialEndSeconds"]), clock(r["firstWingOpenSeconds"]), clock(r["secondWingOpenSeconds"]),
           clock(r["longestWaitSeconds"]), clock(r["longestIdleSeconds"])] + [rate(r, m) for m in (5, 30, 60, 120)] + list(paid_back(r))
    print(" | ".join(row))
    write_paybacks(r, f"{out}/paybacks-{seed}.txt")
print(f"reports and paybacks-<seed>.txt (each upgrade's price, estimated and measured payback) in {out}")
PY
