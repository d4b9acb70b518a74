#!/usr/bin/env python3
"""Each stop signal saves like a quit: starts a long headless run in a fresh data folder, sends the
signal after about a second, and expects exit code 0 and a saved boot counter that rose by one.
Then each signal is sent the moment Main has begun (the program says so on stderr when asked by a
test-only variable), before the game is built: the run must still end through its quit, exit 0,
and leave prefs.json whole.

usage: signal_test.py DRENCH.dll WORK_FOLDER
"""
import os
import signal
import subprocess
import sys
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_progress import read_bucket  # noqa: E402

SIGNALS = [signal.SIGTERM, signal.SIGINT, signal.SIGHUP]
RUNS_PER_SIGNAL = 2


def boot_count(prefs):
    if not os.path.exists(prefs):
        return 0
    return int(read_bucket(prefs, "BUCKET_USE_STATS").get("stats_boot_count", 0))


def start(program, data, env=None):
    # A child of python starts with the default SIGINT action, unlike a background job of a
    # non-interactive shell, which would have Ctrl-C ignored.
    return subprocess.Popen(["dotnet", program, "--headless", "--frames", "100000", "--data-dir", data],
                            stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True,
                            restore_signals=True, env=env)


def stop(proc, sig, what):
    """Sends the signal and waits for the run to end; its stderr, or None (reported) if it did not end."""
    proc.send_signal(sig)
    try:
        return proc.communicate(timeout=30)[1]
    except subprocess.TimeoutExpired:
        proc.kill()
        proc.communicate()
        print(f"FAIL: {sig.name} {what}: still running 30 s after the signal")
        return None


def main():
    if len(sys.argv) != 3:
        print(__doc__.strip().splitlines()[-1], file=sys.stderr)
        return 2
    program, work = sys.argv[1:]
    failures = 0
    for sig in SIGNALS:
        data = os.path.join(work, f"signal-{sig.name}")
        prefs = os.path.join(data, "prefs.json")
        for run in range(1, RUNS_PER_SIGNAL + 1):
            before = boot_count(prefs)
            proc = start(program, data)
            time.sleep(1.0)
            err = stop(proc, sig, f"run {run}")
            if err is None:
                failures += 1
                continue
            after = boot_count(prefs)
            ok = proc.returncode == 0 and after == before + 1 and f"stopped by {sig.name}" in err
            print(f"{sig.name} run {run}: exit {proc.returncode}, boot count {before} -> {after}: {'ok' if ok else 'FAIL'}")
            if not ok:
                print(err.strip())
                failures += 1
    for sig in SIGNALS:
        data = os.path.join(work, f"signal-early-{sig.name}")
        prefs = os.path.join(data, "prefs.json")
        env = dict(os.environ, DRENCH_TEST_SAY_STARTED="1")
        proc = start(program, data, env)
        first = proc.stderr.readline()
        err = stop(proc, sig, "at the start of Main")
        if err is None:
            failures += 1
            continue
        try:
            boots = boot_count(prefs)
            whole = True
        except (OSError, ValueError, KeyError):
            whole = False
        ok = first.strip() == "drench: started" and proc.returncode == 0 and whole and f"stopped by {sig.name}" in err
        print(f"{sig.name} at the start of Main: exit {proc.returncode}, prefs.json {'whole, boot count ' + str(boots) if whole else 'not whole'}: {'ok' if ok else 'FAIL'}")
        if not ok:
            print(first + err.strip())
            failures += 1
    if failures:
        print(f"FAIL: {failures} signal runs did not end cleanly with the boot saved")
        return 1
    print(f"signals: {len(SIGNALS) * RUNS_PER_SIGNAL} runs, each exited 0 and saved its boot; "
          f"{len(SIGNALS)} more signalled the moment Main began, each ended through its quit")
    return 0


if __name__ == "__main__":
    sys.exit(main())
