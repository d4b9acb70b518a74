#!/usr/bin/env python3
"""Hostile data files cost a start no more than a normal start, and lose no progress.

usage: hostile_files.py DRENCH.dll WORK_FOLDER

A normal start on a saved game is timed (wall clock and peak memory of the process) and then, in
the same run, starts on copies of that data folder whose prefs.json was made hostile:
- one bucket replaced by a gzip bomb (1.3 MB of Base64 that unpacks to 10^9 bytes): the start must
  take at most 1 s and 100 MB more than the normal one, keep the bomb aside in a .corrupt- copy,
  and keep the other buckets' progress (level and boot count go on);
- prefs.json a pipe, and prefs.json a link to /dev/zero: the start must not hang or read the
  device, the file is set aside and the game saves a fresh one;
- a read-only data folder (for root, whom permissions do not stop, the game runs as nobody): two
  levels are still played and won, stderr says progress cannot be saved, the exit code is 1 and
  prefs.json is unchanged.
"""
import base64
import gzip
import io
import json
import os
import shutil
import subprocess
import sys
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_progress import read_bucket  # noqa: E402

BOMB_BUCKET = "BUCKET_HAPTIC_MANAGER"
BOMB_BYTES = 10 ** 9
MAX_EXTRA_SECONDS = 1.0
MAX_EXTRA_MB = 100


def start(program, data, frames=30):
    """Runs a short headless start; returns (exit code, stderr, seconds, peak resident MB)."""
    args = ["dotnet", program, "--headless", "--frames", str(frames), "--data-dir", data, "--seed", "1"]
    began = time.monotonic()
    proc = subprocess.Popen(args, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
    err = proc.stderr.read().decode("utf-8", "replace")
    _, status, usage = os.wait4(proc.pid, 0)
    took = time.monotonic() - began
    proc.returncode = os.waitstatus_to_exitcode(status)
    return proc.returncode, err, took, usage.ru_maxrss / 1024.0


def progress(prefs):
    level = int(read_bucket(prefs, "BUCKET_GAMEPLAYSUBMODULE").get("progress_manager_level", 0))
    boots = int(read_bucket(prefs, "BUCKET_USE_STATS")["stats_boot_count"])
    return level, boots


def bomb_record():
    packed = io.BytesIO()
    with gzip.GzipFile(fileobj=packed, mode="wb", compresslevel=9, mtime=0) as z:
        z.write(b'{"haptic_enabled":"')
        chunk = b" " * (1 << 20)
        for _ in range(BOMB_BYTES // len(chunk)):
            z.write(chunk)
        z.write(b'"}')
    data = base64.b64encode(packed.getvalue()).decode("ascii")
    return json.dumps({"version": "0.0.1.0", "compressed": True, "data": data})


def copy_folder(source, target):
    shutil.rmtree(target, ignore_errors=True)
    shutil.copytree(source, target)
    return os.path.join(target, "prefs.json")


def kept_entry(copy):
    with open(copy, encoding="utf-8") as f:
        return json.load(f).get(BOMB_BUCKET, {}).get("string")


def asides(folder):
    return [f for f in os.listdir(folder) if ".corrupt-" in f]


def read_only_folder(program, saved, work):
    folder = os.path.dirname(copy_folder(saved, os.path.join(work, "hostile-read-only")))
    prefs = os.path.join(folder, "prefs.json")
    before = open(prefs, "rb").read()
    args = ["dotnet", os.path.abspath(program), "--headless", "--autoplay", "--levels", "2", "--frames", "20000", "--data-dir", folder]
    env = dict(os.environ)
    if os.geteuid() == 0:
        # nobody must reach the program; a clone under /root it cannot.
        if subprocess.run(["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "test", "-r", os.path.abspath(program)]).returncode != 0:
            print("read-only data folder: skipped (user nobody cannot read the program here)")
            return []
        os.chmod(folder, 0o755)
        os.chmod(prefs, 0o644)
        # The work folder is private to root (mktemp -d): nobody needs to pass through it.
        os.chmod(work, os.stat(work).st_mode | 0o111)
        env.update(HOME="/tmp", DOTNET_CLI_HOME="/tmp")
        args = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"] + args
    else:
        os.chmod(folder, 0o555)
    try:
        done = subprocess.run(args, capture_output=True, text=True, timeout=300, env=env)
    finally:
        os.chmod(folder, 0o755)
    print(f"read-only data folder: exit {done.returncode}; {done.stdout.strip()}")
    if done.returncode != 1 or "2 of 2 levels won" not in done.stdout or "cannot be saved" not in done.stderr:
        return [f"read-only data folder: exit {done.returncode}\n{done.stdout}{done.stderr}"]
    if open(prefs, "rb").read() != before:
        return ["read-only data folder: prefs.json changed"]
    return []


def main():
    if len(sys.argv) != 3:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        return 2
    program, work = sys.argv[1:]
    saved = os.path.join(work, "hostile-saved")
    shutil.rmtree(saved, ignore_errors=True)
    code = subprocess.run(["dotnet", program, "--headless", "--autoplay", "--levels", "2", "--frames", "20000",
                           "--data-dir", saved, "--seed", "1"], stdout=subprocess.DEVNULL).returncode
    if code != 0:
        print(f"FAIL: the run that makes the saved game exited {code}")
        return 1
    level, boots = progress(os.path.join(saved, "prefs.json"))

    # The normal start, timed twice (the first warms the disk cache), against the hostile ones.
    normal = [start(program, os.path.dirname(copy_folder(saved, os.path.join(work, f"hostile-normal{i}")))) for i in range(2)]
    if any(n[0] != 0 for n in normal):
        print(f"FAIL: a normal start exited {[n[0] for n in normal]}\n{normal[-1][1]}")
        return 1
    normal_seconds = min(n[2] for n in normal)
    normal_mb = max(n[3] for n in normal)
    print(f"normal start: {normal_seconds:.2f} s, {normal_mb:.0f} MB")

    made = time.monotonic()
    record = bomb_record()
    prefs = copy_folder(saved, os.path.join(work, "hostile-bomb"))
    with open(prefs, encoding="utf-8") as f:
        table = json.load(f)
    table[BOMB_BUCKET] = {"string": record}
    with open(prefs, "w", encoding="utf-8") as f:
        json.dump(table, f)
    print(f"gzip bomb: prefs.json {os.path.getsize(prefs) / 1e6:.1f} MB, unpacks to {BOMB_BYTES} bytes "
          f"(made in {time.monotonic() - made:.1f} s)")
    code, err, seconds, mb = start(program, os.path.dirname(prefs))
    print(f"gzip bomb start: exit {code}, {seconds:.2f} s, {mb:.0f} MB "
          f"(+{seconds - normal_seconds:.2f} s, +{mb - normal_mb:.0f} MB over the normal start)")
    failures = []
    if code != 0:
        failures.append(f"the bomb start exited {code}:\n{err}")
    if seconds > normal_seconds + MAX_EXTRA_SECONDS:
        failures.append(f"the bomb start took {seconds - normal_seconds:.2f} s more than a normal one")
    if mb > normal_mb + MAX_EXTRA_MB:
        failures.append(f"the bomb start took {mb - normal_mb:.0f} MB more than a normal one")
    copies = asides(os.path.dirname(prefs))
    if not any(kept_entry(os.path.join(os.path.dirname(prefs), c)) == record for c in copies):
        failures.append(f"no copy of the bomb bucket was kept aside (found {copies})")
    bomb_level, bomb_boots = progress(prefs)
    if bomb_level != level or bomb_boots != boots + 1:
        failures.append(f"the other buckets' progress was not kept (level {level} -> {bomb_level}, boot {boots} -> {bomb_boots})")

    for kind in ("pipe", "link to /dev/zero"):
        folder = os.path.dirname(copy_folder(saved, os.path.join(work, "hostile-" + kind.split()[0])))
        special = os.path.join(folder, "prefs.json")
        os.remove(special)
        if kind == "pipe":
            os.mkfifo(special)
        else:
            os.symlink("/dev/zero", special)
        try:
            code, err, seconds, mb = start(program, folder)
        except subprocess.TimeoutExpired:
            failures.append(f"prefs.json as a {kind} hung the start")
            continue
        print(f"prefs.json as a {kind}: exit {code}, {seconds:.2f} s, {mb:.0f} MB; {err.strip().splitlines()[0] if err.strip() else ''}")
        if code != 0 or seconds > normal_seconds + MAX_EXTRA_SECONDS or len(asides(folder)) != 1:
            failures.append(f"prefs.json as a {kind}: exit {code}, {seconds:.2f} s, set aside {asides(folder)}\n{err}")
        elif not os.path.isfile(special) or os.path.islink(special):
            failures.append(f"prefs.json as a {kind}: no fresh prefs.json was saved")

    failures += read_only_folder(program, saved, work)
    for failure in failures:
        print("FAIL: " + failure)
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
