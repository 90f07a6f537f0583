#!/usr/bin/env python3
"""Writes the game's manual page (section 6) from its --help text, so the two never disagree.

Usage: bulwark --help | manpage.py <version> <date YYYY-MM-DD> > bulwark.6
The help's sections ("Description:", "Usage:", "Options:", "Exit codes:") become the page's sections; each
option or exit code is a line of two or more spaces between its name and its meaning."""
import re
import sys


def roff(text):
    """Text as roff shows it literally: backslashes escaped, hyphens as minus signs, no line taken for a request."""
    text = text.replace("\\", "\\e").replace("-", "\\-")
    return "\\&" + text if text[:1] in (".", "'") else text


def sections(help_text):
    found, name = {}, None
    for line in help_text.splitlines():
        if line and not line[0].isspace() and line.endswith(":"):
            name = line[:-1]
            found[name] = []
        elif name is not None and line.strip():
            found[name].append(line.strip())
    return found


def entries(lines):
    for line in lines:
        term, _, meaning = re.split(r"(\s{2,})", line, maxsplit=1)
        yield term, meaning


def page(help_text, version, date):
    parts = sections(help_text)
    description = " ".join(parts["Description"])
    summary = description.split(":", 1)[1].strip().rstrip(".") if ":" in description else description
    usage = parts["Usage"][0].split(None, 1)
    out = [
        f'.TH BULWARK 6 "{date}" "Bulwark {roff(version)}" "Games"',
        ".SH NAME",
        f"bulwark \\- {roff(summary)}",
        ".SH SYNOPSIS",
        f".B bulwark\n{roff(usage[1]) if len(usage) > 1 else ''}".rstrip(),
        ".SH DESCRIPTION",
        roff(description),
        ".SH OPTIONS",
    ]
    for term, meaning in entries(parts["Options"]):
        out += [".TP", f".B {roff(term)}", roff(meaning)]
    out.append(".SH EXIT STATUS")
    for code, meaning in entries(parts["Exit codes"]):
        out += [".TP", f".B {roff(code)}", roff(meaning)]
    return "\n".join(out) + "\n"


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__.splitlines()[2])
    sys.stdout.write(page(sys.stdin.read(), sys.argv[1], sys.argv[2]))
