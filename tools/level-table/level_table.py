#!/usr/bin/env python3
"""Writes the level table (LEVELS.md) from the solver's lines and the level files.

usage: level_table.py [--solver-output FILE] [--levels DIR] [--out FILE]

Without --solver-output it runs the solver (Release) over the levels of the play order and reads
its lines; with it, it reads the lines of an earlier run (a CI log holds them too). Each level of
DIR's order.txt gives a row: its place, file, name (the `name "..."` line), idea (the first comment
line, `# idea: ...`), the solver's best move count and share of wrong routes ((losing + stuck) /
tried), and whether it is a check level (its idea says "check"). Problems (a level the solver did
not report, one without an idea line, a check level off every fifth place) go to stderr and into
the table's notes; the exit code is 1 when a level has no solver line or is not winnable.
"""
import argparse
import os
import re
import subprocess
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
LEVELS = os.path.join(ROOT, "src", "Drench.Game", "content", "levels")
SOLVER = os.path.join(ROOT, "tools", "Drench.Solver")

LINE = re.compile(r"^level (\S+): (.*)$")
FIELD = re.compile(r"(\w+)=(\S+)")
NAME = re.compile(r'^\s*name\s+"([^"]*)"')
IDEA = re.compile(r"^#\s*idea:\s*(.*?)\s*$", re.IGNORECASE)
CHECK = re.compile(r"\bcheck\b", re.IGNORECASE)


def read_order(folder):
    names = []
    with open(os.path.join(folder, "order.txt"), encoding="utf-8") as f:
        for line in f:
            name = line.split("#", 1)[0].strip()
            if name and name not in names:
                names.append(name)
    return names


def read_level(path):
    """The level's name and idea (the idea only from the file's first line)."""
    name, idea = "", ""
    with open(path, encoding="utf-8") as f:
        for number, line in enumerate(f, 1):
            if number == 1:
                m = IDEA.match(line)
                idea = m.group(1) if m else ""
            m = NAME.match(line)
            if m and not name:
                name = m.group(1)
    return name, idea


def parse_solver(lines):
    """The solver's figures by level name, from its 'level NAME: key=value ...' lines."""
    figures = {}
    for line in lines:
        m = LINE.match(line.strip())
        if m:
            figures[m.group(1)] = dict(FIELD.findall(m.group(2)))
    return figures


def run_solver(files):
    command = ["dotnet", "run", "-c", "Release", "--project", SOLVER, "--"] + files
    print("running: " + " ".join(command), file=sys.stderr)
    done = subprocess.run(command, capture_output=True, text=True, cwd=ROOT)
    sys.stderr.write(done.stderr)
    sys.stderr.write(done.stdout)
    return done.stdout.splitlines()


def cell(text):
    return text.replace("|", "\\|")


def table(order, folder, figures):
    rows, notes, failed = [], [], False
    for place, level in enumerate(order, 1):
        path = os.path.join(folder, level + ".level")
        if not os.path.exists(path):
            notes.append(f"{level}: listed in order.txt but has no level file")
            failed = True
            continue
        name, idea = read_level(path)
        if not idea:
            notes.append(f"{level}: its first line is no '# idea: ...' line")
        check = bool(CHECK.search(idea))
        if check and place % 5 != 0:
            notes.append(f"{level}: a check level at place {place}, not on a fifth place")
        f = figures.get(level)
        if f is None:
            notes.append(f"{level}: the solver gave no line for it")
            failed = True
            best, wrong = "?", "?"
        else:
            if f.get("winnable") != "yes" or f.get("recorded") != "wins" or f.get("mistake") != "loses":
                notes.append(f"{level}: winnable={f.get('winnable')} recorded={f.get('recorded')} mistake={f.get('mistake')}")
                failed = failed or f.get("winnable") != "yes"
            best = f.get("best_moves", "?")
            try:
                tried = int(f["tried"])
                bad = int(f["losing"]) + int(f["stuck"])
                wrong = f"{round(100 * bad / tried)}% ({bad} of {tried})" if tried else "–"
            except (KeyError, ValueError):
                wrong = "?"
        rows.append(f"| {place} | {level} | {cell(name)} | {cell(idea)} | {best} | {wrong} | {'check' if check else ''} |")
    return rows, notes, failed


def main():
    parser = argparse.ArgumentParser(description=__doc__.strip().splitlines()[0])
    parser.add_argument("--solver-output", help="a file of the solver's output lines (default: run the solver)")
    parser.add_argument("--levels", default=LEVELS, help="the level folder with order.txt")
    parser.add_argument("--out", default=None, help="the table file (default: LEVELS.md in the level folder)")
    args = parser.parse_args()
    order = read_order(args.levels)
    if args.solver_output:
        with open(args.solver_output, encoding="utf-8", errors="replace") as f:
            lines = f.read().splitlines()
    else:
        lines = run_solver([os.path.join(args.levels, level + ".level") for level in order])
    figures = parse_solver(lines)
    if not figures:
        print("level_table: no 'level NAME: ...' line in the solver's output", file=sys.stderr)
        return 1
    rows, notes, failed = table(order, args.levels, figures)
    text = [
        "# Levels",
        "",
        "The shipped levels in play order, with the solver's figures: the fewest moves that win, and the",
        "share of wrong routes (move lists that lose or get stuck, of those tried). Check levels combine",
        "what came before and stand on every fifth place. Made by `python3 tools/level-table/level_table.py`;",
        "do not edit by hand.",
        "",
        "| # | file | name | idea | best moves | wrong routes | check level |",
        "|---:|---|---|---|---:|---:|---|",
        *rows,
    ]
    if notes:
        text += ["", "Notes:", ""] + [f"- {n}" for n in notes]
    out = args.out or os.path.join(args.levels, "LEVELS.md")
    with open(out, "w", encoding="utf-8") as f:
        f.write("\n".join(text) + "\n")
    for n in notes:
        print("level_table: " + n, file=sys.stderr)
    print(f"level_table: wrote {out} ({len(rows)} levels)", file=sys.stderr)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
