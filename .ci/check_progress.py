#!/usr/bin/env python3
"""Fails unless a saved prefs.json holds a bucket whose stored value decodes to what is expected.

usage: check_progress.py PREFS.json BUCKET KEY EXPECTED

A bucket is one preference entry (a string) holding a JSON record whose "data" is a Base64 text of
a gzip-compressed JSON table, or the table itself when "compressed" is false.
"""
import base64
import binascii
import gzip
import json
import sys


def read_bucket(prefs_path, bucket):
    with open(prefs_path, encoding="utf-8") as f:
        prefs = json.load(f)
    if bucket not in prefs:
        raise ValueError(f"no bucket {bucket} (entries: {', '.join(sorted(prefs)) or 'none'})")
    entry = prefs[bucket]
    text = entry.get("string") if isinstance(entry, dict) else entry
    if not isinstance(text, str):
        raise ValueError(f"{bucket} is not a string entry: {entry!r}")
    record = json.loads(text)
    data = record.get("data", "")
    if record.get("compressed", True):
        data = gzip.decompress(base64.b64decode(data, validate=True)).decode("utf-8")
    return json.loads(data)


def main():
    if len(sys.argv) != 5:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        return 2
    path, bucket, key, expected = sys.argv[1:]
    try:
        table = read_bucket(path, bucket)
    except (OSError, ValueError, binascii.Error, gzip.BadGzipFile, EOFError, UnicodeDecodeError) as e:
        print(f"FAIL: {path}: {e}")
        return 1
    if key not in table:
        print(f"FAIL: {bucket} has no {key}: {table}")
        return 1
    value = table[key]
    print(f"{bucket}.{key} = {value!r}")
    if str(value) != expected:
        print(f"FAIL: expected {expected}")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
