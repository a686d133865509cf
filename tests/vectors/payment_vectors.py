#!/usr/bin/env python3
"""Writes payment.json: known answers for the payment requests, made with Python's own hashlib, base64, urllib and
json so that they do not come from the C# code they check. Run from this folder: python3 payment_vectors.py"""
import base64
import hashlib
import json
import urllib.parse

DEV_KEY = "tessarnDevKey001"
DEV_SECRET = "tessarnDevelopmentSecret00000001"
OTHER_SECRET = "Zq8RkW2mX4nB7vT1cY9pL3sD6fH0jG5a"


def b64(text):
    return base64.b64encode(text.encode("utf-8")).decode("ascii")


def signature_input(members, secret):
    out = ""
    # Ordinal order: Python sorts str by code point, which for these names equals UTF-16 code unit order.
    for name, value in sorted(members, key=lambda m: m[0]):
        out += b64(name)
        if value != "":
            out += b64(value)
        out += "&"
    return out + secret


def sign(members, secret):
    text = signature_input(members, secret)
    return text, hashlib.md5(text.encode("utf-8")).hexdigest()


def signature_case(case, members, secret):
    text, digest = sign(members, secret)
    return {"case": case, "secret": secret, "members": dict(members), "input": text, "signature": digest}


def query_case(case, members, secret):
    _, digest = sign(members, secret)
    signed = members + [["signature", digest]]
    query = "&".join(urllib.parse.quote(n, safe="") + "=" + urllib.parse.quote(v, safe="") for n, v in signed)
    return {"case": case, "secret": secret, "members": dict(members), "signature": digest, "query": query}


def body_case(case, members, secret):
    _, digest = sign(members, secret)
    signed = members + [["signature", digest]]
    body = json.dumps(dict(signed), separators=(",", ":"), ensure_ascii=True)
    return {"case": case, "secret": secret, "members": dict(members), "signature": digest, "body": body}


page_order = [["timestamp", "1766613600"], ["nonce", "k3j9x0q2m"], ["app_key", DEV_KEY],
              ["app_user_id", "1766600000"], ["app_order_id", "1766613600123987654"], ["amount", "5"],
              ["callback_url", "http://"]]
status_query = [["timestamp", "1766613602"], ["nonce", "a1b2c3d4e5f6g7h8i9j"], ["app_key", DEV_KEY],
                ["app_user_id", "1766600000"], ["order_no", "2026122422000012345678"]]
card_order = [["timestamp", "1766613700"], ["nonce", "zz00yy1"], ["app_key", DEV_KEY], ["app_user_id", "1766600000"],
              ["app_order_id", "20261224-220140-4821937-1766600000"], ["amount", "20"],
              ["card_number", "4242424242424242"], ["country", "US"], ["cvc", "123"], ["year", "2029"], ["month", "03"],
              ["first_name", "Ada"], ["last_name", "Lovelace"], ["email", ""], ["callback_url", "http://127.0.0.1"]]
card_order_accented = [m if m[0] not in ("first_name", "last_name", "email") else
                       [m[0], {"first_name": "José", "last_name": "Ünal-Øberg", "email": "jose@example.org"}[m[0]]]
                       for m in card_order]
base64_alphabet_edges = [["timestamp", "1766613800"], ["nonce", "q1"], ["app_key", DEV_KEY],
                         ["app_user_id", "~~~"], ["order_no", "???"], ["x", "a"], ["xy", "ab"]]
ordinal_names = [["zeta", "1"], ["a_z", "2"], ["ab", "3"], ["A", "4"], ["a", "5"], ["_", "6"], ["Z9", "7"]]
all_empty = [["timestamp", "1766613900"], ["nonce", ""], ["app_key", ""], ["app_user_id", ""], ["order_no", ""]]

hostile_order_no = [["timestamp", "1766614000"], ["nonce", "m0n1o2p3"], ["app_key", DEV_KEY],
                    ["app_user_id", "1766600000"], ["order_no", "42&order_no=43#frag /?+=%"]]
unicode_query = [["timestamp", "1766614001"], ["nonce", "n0nce77"], ["app_key", DEV_KEY],
                 ["app_user_id", "1766600000"], ["order_no", "naïve-订单"]]

vectors = {
    "about": "Known answers for the payment requests, written by payment_vectors.py beside this file with Python's "
             "hashlib, base64, urllib and json (python3 payment_vectors.py). Members are JSON objects in the order they are sent; 'input' is the text whose MD5 is the "
             "signature. Queries percent-encode every name and value except ASCII letters, digits and -._~ "
             "(RFC 3986 unreserved, UTF-8). Bodies are compact JSON, members in the listed order, signature last.",
    "signature": [
        signature_case("hosted-page order", page_order, DEV_SECRET),
        signature_case("status query", status_query, DEV_SECRET),
        signature_case("card order with an empty e-mail", card_order, DEV_SECRET),
        signature_case("card order with accented names", card_order_accented, DEV_SECRET),
        signature_case("values whose Base64 holds + / and padding", base64_alphabet_edges, DEV_SECRET),
        signature_case("names in ordinal order: capitals, underscore, lowercase", ordinal_names, OTHER_SECRET),
        signature_case("every value empty", all_empty, OTHER_SECRET),
    ],
    "query": [
        query_case("status query", status_query, DEV_SECRET),
        query_case("an order number that would rewrite an unencoded address", hostile_order_no, DEV_SECRET),
        query_case("non-ASCII order number", unicode_query, OTHER_SECRET),
    ],
    "body": [
        body_case("hosted-page order", page_order, DEV_SECRET),
        body_case("card order with an empty e-mail", card_order, DEV_SECRET),
    ],
}

with open("payment.json", "w", encoding="utf-8") as out:
    json.dump(vectors, out, indent=2, ensure_ascii=False)
    out.write("\n")
