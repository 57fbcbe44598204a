#!/usr/bin/env python3
"""Collects the code points of every text the game ships: the tables and texts under assets/
and the string literals of the C# sources. Prints them one per line as hexadecimal, printable
ASCII first, then everything else in ascending order, without duplicates.

The C# scan mirrors tests/CityConquest.Tests/desktop/ShippedTexts.cs; change both together."""
import json
import pathlib
import sys

# Punctuation that game texts put together at run time (numbers, percentages, brackets).
ALWAYS = "，。：；！？、（）【】《》“”‘’·…—～％＋－×"

TEXT_SUFFIXES = {".json", ".txt"}


def json_strings(value, into):
    if isinstance(value, str):
        into.append(value)
    elif isinstance(value, list):
        for item in value:
            json_strings(item, into)
    elif isinstance(value, dict):
        for key, item in value.items():
            into.append(key)
            json_strings(item, into)


def asset_texts(path):
    text = path.read_text(encoding="utf-8-sig")
    if path.suffix == ".json":
        try:
            found = []
            json_strings(json.loads(text), found)
            return found
        except json.JSONDecodeError:
            pass
    return [text]


def csharp_literals(source):
    """The contents of string and char literals, skipping comments; escapes are decoded."""
    found = []
    i, n = 0, len(source)
    while i < n:
        c = source[i]
        if source.startswith("//", i):
            i = source.find("\n", i)
            i = n if i < 0 else i
        elif source.startswith("/*", i):
            end = source.find("*/", i + 2)
            i = n if end < 0 else end + 2
        elif source.startswith('"""', i):
            quotes = 3
            while i + quotes < n and source[i + quotes] == '"':
                quotes += 1
            end = source.find('"' * quotes, i + quotes)
            end = n if end < 0 else end
            found.append(source[i + quotes:end])
            i = end + quotes
        elif c == '"' or (c == "'" and not source[i - 1:i].isalnum()):
            verbatim = source[max(0, i - 2):i].count("@") > 0
            i, text = read_quoted(source, i + 1, c, verbatim)
            found.append(text)
        else:
            i += 1
    return found


def read_quoted(source, i, quote, verbatim):
    out = []
    n = len(source)
    while i < n:
        c = source[i]
        if verbatim and c == quote and source[i + 1:i + 2] == quote:
            out.append(quote)
            i += 2
        elif c == quote or (c == "\n" and not verbatim):
            return i + 1, "".join(out)
        elif c == "\\" and not verbatim and i + 1 < n:
            i, decoded = read_escape(source, i + 1)
            out.append(decoded)
        else:
            out.append(c)
            i += 1
    return n, "".join(out)


def read_escape(source, i):
    c = source[i]
    if c in "uU":
        digits = 4 if c == "u" else 8
        hex_digits = source[i + 1:i + 1 + digits]
        try:
            return i + 1 + digits, chr(int(hex_digits, 16))
        except ValueError:
            return i + 1, c
    if c == "x":
        j = i + 1
        while j < len(source) and j < i + 5 and source[j] in "0123456789abcdefABCDEF":
            j += 1
        return j, chr(int(source[i + 1:j], 16)) if j > i + 1 else "x"
    return i + 1, {"n": "\n", "t": "\t", "r": "\r", "0": "\0"}.get(c, c)


def collect(root):
    texts = [ALWAYS]
    for path in sorted((root / "assets").rglob("*")):
        if path.is_file() and path.suffix in TEXT_SUFFIXES and "fonts" not in path.relative_to(root / "assets").parts:
            texts.extend(asset_texts(path))
    for path in sorted((root / "src").rglob("*.cs")):
        if not {"bin", "obj"} & set(path.parts):
            texts.extend(csharp_literals(path.read_text(encoding="utf-8-sig")))
    points = {ord(ch) for text in texts for ch in text if ord(ch) > 126}
    return list(range(32, 127)) + sorted(points)


if __name__ == "__main__":
    repo = pathlib.Path(sys.argv[1] if len(sys.argv) > 1 else ".").resolve()
    for point in collect(repo):
        print(f"{point:04X}")
