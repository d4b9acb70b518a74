#!/usr/bin/env python3
"""kill -9 at random instants never breaks the saved game.

usage: kill_test.py DRENCH.dll WORK_FOLDER [KILLS] [SEED]

One data folder for every run. A clean autoplay run first (its time sets the range the kills are
drawn from), then runs killed with SIGKILL at seeded random instants until KILLS have been killed
(half the instants anywhere in the run, half near its end, where the quit writes the file; a run
that ends before its instant is counted apart), then a clean run started over a stray, garbled
temporary file. After
each kill prefs.json must be whole: byte for byte the file from before the run, or a readable file
that counts this run's boot (what the run's save wrote). The runs that follow must start and play,
and the last one must exit 0, win its levels and leave no temporary file behind.

Last, wins must survive a kill: in fresh data folders, runs are killed the moment the game reports
its first, second and third win; each folder must then hold that many levels won, and a run
started over it must go on from there.

Two more phases: runs started on a prefs.json with one malformed entry are killed between keeping a
copy of it and replacing it by the cleaned file (a test-only delay holds the game there), and
prefs.json must still be the whole old file; and a second game started while one runs must exit 4
without touching prefs.json, while after a kill -9 of the first the next start runs.
"""
import json
import os
import random
import signal
import subprocess
import sys
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_progress import read_bucket  # noqa: E402

LEVELS = "5"
TARGETED = 5
SET_ASIDE_KILLS = 3
EXIT_IN_USE = 4


def run_args(program, data):
    return ["dotnet", program, "--headless", "--autoplay", "--levels", LEVELS, "--frames", "40000", "--data-dir", data, "--seed", "1"]


def read_state(prefs):
    """The boot count and level reached of a saved prefs.json; raises when the file is not whole."""
    with open(prefs, encoding="utf-8") as f:
        table = json.load(f)
    if not isinstance(table, dict):
        raise ValueError("prefs.json is not a JSON object")
    boots = int(read_bucket(prefs, "BUCKET_USE_STATS")["stats_boot_count"])
    level = int(read_bucket(prefs, "BUCKET_GAMEPLAYSUBMODULE").get("progress_manager_level", 0))
    return boots, level


def set_aside_kills(program, data, prefs, boots, level):
    """Kills runs between the copy of a file with a bad entry and its replacement; returns the state after."""
    env = dict(os.environ, DRENCH_TEST_SET_ASIDE_DELAY_MS="20000")
    for m in range(1, SET_ASIDE_KILLS + 1):
        with open(prefs, encoding="utf-8") as f:
            table = json.load(f)
        table["broken_by_kill_test"] = {"int": "five"}
        with open(prefs, "w", encoding="utf-8") as f:
            json.dump(table, f)
        before = open(prefs, "rb").read()
        proc = subprocess.Popen(run_args(program, data), stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, env=env)
        deadline = time.monotonic() + 60
        while proc.poll() is None and time.monotonic() < deadline and not asides(data):
            time.sleep(0.005)
        hit = proc.poll() is None and bool(asides(data))
        proc.kill()
        proc.wait()
        err = proc.stderr.read().decode("utf-8", "replace")
        proc.stderr.close()
        if not hit:
            print(f"FAIL: set-aside run {m} never kept a copy of the damaged file (exit {proc.returncode})\n{err}")
            return None
        if open(prefs, "rb").read() != before:
            print(f"FAIL: after the kill between the copy and the replacement {m}, prefs.json is not the whole old file")
            return None
        for copy in asides(data):
            if open(os.path.join(data, copy), "rb").read() != before:
                print(f"FAIL: the copy {copy} is not the damaged file")
                return None
            os.remove(os.path.join(data, copy))
        print(f"set-aside run {m}: killed between the copy and the replacement; prefs.json whole, level {read_state(prefs)[1]}")
    # Without the delay the next start finishes the job: the bad entry goes, the progress stays.
    clean_run(program, data, "the run after the set-aside kills")
    after_boots, after_level = read_state(prefs)
    with open(prefs, encoding="utf-8") as f:
        if "broken_by_kill_test" in json.load(f) or after_boots != boots + 1 or after_level < level:
            print(f"FAIL: the run after the set-aside kills did not clean the file and keep the progress "
                  f"(boot {boots} -> {after_boots}, level {level} -> {after_level})")
            return None
    for copy in asides(data):
        os.remove(os.path.join(data, copy))
    return after_boots, after_level


def second_instance(program, data, prefs):
    """A second game on a folder in use exits 4 and writes nothing; after kill -9 of the first, a start runs."""
    first = subprocess.Popen(["dotnet", program, "--headless", "--demo", "--frames", "100000000", "--data-dir", data],
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(3)
    before = open(prefs, "rb").read()
    second = subprocess.run(run_args(program, data), capture_output=True, text=True, timeout=120)
    still_running = first.poll() is None
    first.kill()
    first.wait()
    if not still_running:
        print("FAIL: the first game of the lock check ended on its own")
        return False
    if second.returncode != EXIT_IN_USE or "already running" not in second.stderr:
        print(f"FAIL: a second game on a folder in use exited {second.returncode}\n{second.stderr}")
        return False
    if open(prefs, "rb").read() != before:
        print("FAIL: the second game changed prefs.json")
        return False
    print(f"second game: exit {second.returncode}: {second.stderr.strip()}")
    clean_run(program, data, "the run after kill -9 of a game holding the lock")
    print("after kill -9 of the first game, the next start ran")
    return True


def asides(data):
    # A copy is written under a temp name and renamed: only the renamed file is a whole copy.
    return [f for f in os.listdir(data) if ".corrupt-" in f and not f.endswith(".tmp")]


def clean_run(program, data, what):
    started = time.monotonic()
    done = subprocess.run(run_args(program, data), capture_output=True, text=True, timeout=300)
    took = time.monotonic() - started
    if done.returncode != 0 or f"{LEVELS} of {LEVELS} levels won" not in done.stdout:
        raise SystemExit(f"FAIL: {what} exited {done.returncode}\n{done.stdout}{done.stderr}")
    return took


def kill_after_wins(program, work):
    """Kills a run as soon as its WINS-th win is reported; the saved game must keep every won level."""
    for wins in (1, 2, 3):
        data = os.path.join(work, f"win-kill-data-{wins}")
        prefs = os.path.join(data, "prefs.json")
        args = run_args(program, data)
        proc = subprocess.Popen(args, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
        seen = 0
        for line in proc.stdout:
            if line.startswith("autoplay: level won"):
                seen += 1
                if seen == wins:
                    proc.send_signal(signal.SIGKILL)
                    break
        proc.wait()
        proc.stdout.close()
        if seen < wins or proc.returncode != -signal.SIGKILL:
            print(f"FAIL: the run to be killed after win {wins} reported {seen} wins and exited {proc.returncode}")
            return 1
        try:
            _, level = read_state(prefs)
        except (OSError, ValueError, KeyError) as e:
            print(f"FAIL: killed after win {wins}, prefs.json is not readable: {e}")
            return 1
        if level != wins:
            print(f"FAIL: killed right after win {wins}, the saved game holds level {level}")
            return 1
        done = subprocess.run(args[:args.index("--levels") + 1] + ["1"] + args[args.index("--levels") + 2:],
                              capture_output=True, text=True, timeout=300)
        _, after = read_state(prefs)
        if done.returncode != 0 or after != wins + 1:
            print(f"FAIL: the run after the kill at win {wins} exited {done.returncode} at level {after}\n{done.stdout}")
            return 1
        print(f"killed right after win {wins}: level {level} kept, the next run went on to level {after}")
    return 0


def main():
    if len(sys.argv) not in (3, 4, 5):
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        return 2
    program, work = sys.argv[1:3]
    kills = int(sys.argv[3]) if len(sys.argv) > 3 else 20
    rng = random.Random(int(sys.argv[4]) if len(sys.argv) > 4 else 10)
    data = os.path.join(work, "kill-data")
    prefs = os.path.join(data, "prefs.json")

    duration = clean_run(program, data, "the first clean run")
    boots, level = read_state(prefs)
    print(f"first clean run: {duration:.2f} s, boot {boots}, level {level}")

    killed = finished = changed = temps = 0
    n = 0
    while killed < kills:
        n += 1
        if n > kills * 3:
            print(f"FAIL: only {killed} of {n - 1} runs were still running at their instant")
            return 1
        before = open(prefs, "rb").read()
        instant = rng.uniform(0.05, duration) if n % 2 else rng.uniform(duration * 0.85, duration * 1.05)
        proc = subprocess.Popen(run_args(program, data), stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
        try:
            proc.wait(timeout=instant)
            finished += 1
        except subprocess.TimeoutExpired:
            proc.send_signal(signal.SIGKILL)
            proc.wait()
            killed += 1
        err = proc.stderr.read().decode("utf-8", "replace")
        proc.stderr.close()
        if proc.returncode not in (0, -signal.SIGKILL):
            print(f"FAIL: run {n} exited {proc.returncode} before its kill\n{err}")
            return 1
        if os.path.exists(prefs + ".tmp"):
            temps += 1
        try:
            after_boots, after_level = read_state(prefs)
        except (OSError, ValueError, KeyError) as e:
            print(f"FAIL: after kill {n} at {instant:.2f} s prefs.json is not readable: {e}")
            return 1
        now = open(prefs, "rb").read()
        if now != before:
            changed += proc.returncode != 0
            if after_boots != boots + 1 or after_level < level:
                print(f"FAIL: after kill {n} prefs.json is neither the old file nor this run's save "
                      f"(boot {boots} -> {after_boots}, level {level} -> {after_level})")
                return 1
        boots, level = after_boots, after_level
        print(f"run {n}: {'killed' if proc.returncode else 'finished'} at {instant:.2f} s, "
              f"prefs {'saved by this run' if now != before else 'unchanged'}, boot {boots}, level {level}")

    # Random instants seldom fall inside the few milliseconds of a write, so a few more runs are
    # killed the moment the temporary file shows up: mid-write, or between the write and the rename.
    caught = 0
    for m in range(1, TARGETED + 1):
        before = open(prefs, "rb").read()
        proc = subprocess.Popen(run_args(program, data), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        # A temp file left by the last kill goes first: the start removes it.
        stray = os.path.exists(prefs + ".tmp")
        while stray and proc.poll() is None and os.path.exists(prefs + ".tmp"):
            pass
        while proc.poll() is None and not os.path.exists(prefs + ".tmp"):
            pass
        hit = proc.poll() is None
        if hit:
            proc.send_signal(signal.SIGKILL)
            caught += 1
        proc.wait()
        if not hit and proc.returncode != 0:
            print(f"FAIL: mid-write run {m} exited {proc.returncode} on its own")
            return 1
        try:
            after_boots, after_level = read_state(prefs)
        except (OSError, ValueError, KeyError) as e:
            print(f"FAIL: after the mid-write kill {m} prefs.json is not readable: {e}")
            return 1
        now = open(prefs, "rb").read()
        if now != before and (after_boots != boots + 1 or after_level < level):
            print(f"FAIL: after the mid-write kill {m} prefs.json is neither the old file nor the new one")
            return 1
        print(f"mid-write run {m}: {'killed while the temp file existed' if hit else 'finished first'}, "
              f"stray temp file from before {'removed at start' if stray else 'none'}, "
              f"prefs {'the new file' if now != before else 'the old file'}")
        boots, level = after_boots, after_level

    state = set_aside_kills(program, data, prefs, boots, level)
    if state is None:
        return 1
    boots, level = state
    if not second_instance(program, data, prefs):
        return 1
    boots, level = read_state(prefs)

    with open(prefs + ".tmp", "wb") as f:
        f.write(b'{"half a sa')
    clean_run(program, data, "the clean run after the kills")
    final_boots, final_level = read_state(prefs)
    if final_boots != boots + 1 or final_level < level:
        print(f"FAIL: the last run did not continue (boot {boots} -> {final_boots}, level {level} -> {final_level})")
        return 1
    leftovers = [f for f in os.listdir(data) if f.endswith(".tmp") or ".corrupt-" in f]
    if leftovers:
        print(f"FAIL: left in the data folder: {leftovers}")
        return 1
    if kill_after_wins(program, work):
        return 1
    print(f"kills: {n} runs, {killed} killed, {finished} finished before their instant, "
          f"{changed} killed runs had saved, {temps} runs left a temp file; prefs.json whole after every one; "
          f"{caught} of {TARGETED} more killed mid-write; last run boot {final_boots}, level {final_level}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
