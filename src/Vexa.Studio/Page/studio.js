// The studio page: asks the service for the figures with the admin key and fills the tables. The key may come
// in the address's fragment (#key=...), which is never sent to a server; it is kept for this tab only.
"use strict";

(function () {
  const $ = (id) => document.getElementById(id);
  const status = (text) => { $("status").textContent = text; };

  function cell(row, text, className) {
    const td = document.createElement("td");
    td.textContent = String(text);
    if (className) td.className = className;
    row.appendChild(td);
    return td;
  }

  function fill(id, items, columns, key) {
    const body = $(id).querySelector("tbody");
    body.replaceChildren();
    for (const item of items) {
      const row = document.createElement("tr");
      if (key) row.dataset[key.name] = String(item[key.field]);
      for (const [value, className] of columns(item)) cell(row, value, className);
      body.appendChild(row);
    }
    if (items.length === 0) {
      const row = document.createElement("tr");
      const td = cell(row, "nothing yet", "empty");
      td.colSpan = $(id).querySelectorAll("th").length;
      body.appendChild(row);
    }
  }

  const percent = (rate) => (rate * 100).toFixed(1) + "%";

  function bar(share) {
    const span = document.createElement("span");
    span.className = "bar";
    span.style.width = Math.round(share * 100) + "%";
    return span;
  }

  function show(figures) {
    $("players-total").textContent = "players signed in: " + figures.players + "; days " + figures.from + " to " + figures.to + " (UTC)";
    const most = Math.max(1, ...figures.playersPerDay.map((d) => d.players));
    fill("players", figures.playersPerDay, (d) => [[d.day], [d.players, "number"], ["", "bar-cell"]], { name: "day", field: "day" });
    $("players").querySelectorAll("tbody tr").forEach((row, i) => {
      const d = figures.playersPerDay[i];
      if (d) row.querySelector(".bar-cell").appendChild(bar(d.players / most));
    });
    fill("levels", figures.levels, (l) => [[l.level], [l.rounds, "number"], [l.passes, "number"], [l.fails, "number"], [percent(l.passRate), "rate"]], { name: "level", field: "level" });
    fill("promotions", figures.promotions, (p) => [[p.promotion], [p.shows, "number"], [p.taps, "number"], [p.tapEvent, "event"]], { name: "promotion", field: "promotion" });
    fill("ads", figures.ads, (a) => [[a.ad], [a.count, "number"], [a.event, "event"]], { name: "ad", field: "event" });
    $("figures").hidden = false;
  }

  async function load() {
    const key = sessionStorage.getItem("vexa-admin-key");
    if (!key) { status("Enter the admin key."); return; }
    const days = Math.min(366, Math.max(1, Number($("days").value) || 14));
    status("Loading…");
    try {
      const answer = await fetch("/v1/admin/figures?days=" + days, { headers: { "X-Admin-Key": key }, cache: "no-store" });
      if (!answer.ok) {
        let message = "HTTP " + answer.status;
        try { message = (await answer.json()).message || message; } catch (e) { /* not JSON */ }
        status("Refused: " + message);
        $("figures").hidden = true;
        return;
      }
      show(await answer.json());
      status("Figures at " + new Date().toISOString().replace("T", " ").slice(0, 19) + " UTC");
      document.body.dataset.loaded = "true";
    } catch (e) {
      status("The service cannot be reached: " + e.message);
    }
  }

  const fragment = new URLSearchParams(location.hash.slice(1));
  if (fragment.get("key")) {
    sessionStorage.setItem("vexa-admin-key", fragment.get("key"));
    // Out of the address bar and the history.
    history.replaceState(null, "", location.pathname + location.search);
  }
  if (fragment.get("days")) $("days").value = fragment.get("days");
  $("key-form").addEventListener("submit", (event) => {
    event.preventDefault();
    sessionStorage.setItem("vexa-admin-key", $("key").value);
    $("key").value = "";
    load();
  });
  load();
})();
